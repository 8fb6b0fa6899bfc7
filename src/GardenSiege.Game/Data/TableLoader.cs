namespace GardenSiege.Game.Data;

/// <summary>Fills a table from a resource array, all or nothing.</summary>
internal static class TableLoader
{
    public static T[] Read<T>(string name)
    {
        var path = ConfigResources.PathOf(name);
        var text = Tools.LoadResources(path);
        try
        {
            return DataTools.DeserializeObject<T[]>(text);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new InvalidDataException($"resource {path} is not a JSON array of {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Replaces the table's entries with the array's, in array order. A duplicate id fails the load
    /// before the table is touched, so a bad resource never leaves a half-filled table.
    /// </summary>
    public static void Fill<T>(string name, T[] items, Func<T, string> idOf,
        OrderedDictionary<string, T> list, OrderedDictionary<string, int>? cardlist = null)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < items.Length; i++)
            if (!seen.Add(idOf(items[i])))
                throw new InvalidDataException($"resource {ConfigResources.PathOf(name)} has the id \"{idOf(items[i])}\" twice (element {i})");

        list.Clear();
        cardlist?.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            var id = idOf(items[i]);
            list.Add(id, items[i]);
            cardlist?.Add(id, i);
        }
    }
}
