using System.Text.Json;

namespace GardenSiege.Game.Data;

/// <summary>Fills a table from a resource array, all or nothing.</summary>
internal static class TableLoader
{
    /// <summary>
    /// The resource deciphered and parsed as an array of <typeparamref name="T"/>. Every way it can
    /// fail is an <see cref="InvalidDataException"/> naming the resource, or the cipher setting when
    /// no resource deciphers with it.
    /// </summary>
    public static T[] Read<T>(string name)
    {
        var path = ConfigResources.PathOf(name);
        string text;
        try
        {
            text = Tools.LoadResources(path);
        }
        catch (InvalidDataException e)
        {
            throw CipherCheck.Blame(e);
        }
        try
        {
            return DataTools.DeserializeObject<T[]>(text);
        }
        catch (JsonException e)
        {
            // A wrong IV garbles only the first block, so the text deciphers and then fails to parse.
            throw CipherCheck.Blame(new InvalidDataException($"resource {path} is not a JSON array of {typeof(T).Name}: {e.Message}", e));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"resource {path} is not a JSON array of {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Replaces the table's entries with the array's, in array order. A record without an id or with
    /// an id seen before fails the load before the table is touched, so a bad resource never leaves
    /// a half-filled table.
    /// </summary>
    public static void Fill<T>(string name, T[] items, Func<T, string?> idOf,
        OrderedDictionary<string, T> list, OrderedDictionary<string, int>? cardlist = null) =>
        Fill(name, items, idOf, item => item, list, cardlist);

    /// <summary>As <see cref="Fill{T}"/>, keeping <paramref name="valueOf"/> of each record; <paramref name="idName"/> names the id in messages.</summary>
    public static void Fill<T, TValue>(string name, T[] items, Func<T, string?> idOf, Func<T, TValue> valueOf,
        OrderedDictionary<string, TValue> list, OrderedDictionary<string, int>? cardlist = null, string idName = "id")
    {
        var ids = new string[items.Length];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < items.Length; i++)
        {
            var id = idOf(items[i])
                ?? throw new InvalidDataException($"resource {ConfigResources.PathOf(name)} has a record with no {idName} (element {i})");
            if (!seen.Add(id))
                throw new InvalidDataException($"resource {ConfigResources.PathOf(name)} has the {idName} \"{id}\" twice (element {i})");
            ids[i] = id;
        }

        list.Clear();
        cardlist?.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            list.Add(ids[i], valueOf(items[i]));
            cardlist?.Add(ids[i], i);
        }
    }
}
