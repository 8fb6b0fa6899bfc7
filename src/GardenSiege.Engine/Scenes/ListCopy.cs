namespace GardenSiege.Engine;

/// <summary>Copies the <see cref="List{T}"/> fields of components, made once per element type.</summary>
internal abstract class ListCopy
{
    private static readonly Dictionary<Type, ListCopy> _byType = new();

    public static ListCopy For(Type listType)
    {
        lock (_byType)
        {
            if (!_byType.TryGetValue(listType, out var copy))
                _byType[listType] = copy = (ListCopy)Activator.CreateInstance(typeof(ListCopy<>).MakeGenericType(listType.GetGenericArguments()[0]))!;
            return copy;
        }
    }

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A new list with the items of <paramref name="list"/>, members of the copied tree replaced by their copies.</summary>
    public abstract object Copy(object list, ICopyMap map);

    /// <summary>Fills <paramref name="into"/> as <see cref="Copy"/> would fill a new list.</summary>
    public abstract void CopyInto(object list, object into, ICopyMap map);
}

internal sealed class ListCopy<T> : ListCopy
{
    private static readonly bool _remaps = !typeof(T).IsValueType;

    public override object Copy(object list, ICopyMap map)
    {
        var from = (List<T>)list;
        var copy = new List<T>(from.Count);
        Fill(from, copy, map);
        return copy;
    }

    public override void CopyInto(object list, object into, ICopyMap map)
    {
        var copy = (List<T>)into;
        copy.Clear();
        Fill((List<T>)list, copy, map);
    }

    private static void Fill(List<T> from, List<T> copy, ICopyMap map)
    {
        if (!_remaps)
        {
            copy.AddRange(from);
            return;
        }
        for (var i = 0; i < from.Count; i++)
        {
            var item = from[i];
            copy.Add(item != null && map.CounterpartOf(item) is T target ? target : item);
        }
    }
}
