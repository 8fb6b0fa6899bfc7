using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace GardenSiege.Game;

/// <summary>
/// The float fields of a record, nested records included, that do not hold a finite number. JSON
/// has no infinity, but a number beyond the float range parses as one, and an infinite range or
/// blood breaks the battle's arithmetic rather than the load.
/// </summary>
internal static class RecordNumbers
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    /// <summary>"name value" for each such field, its path dotted ("slowDown.time Infinity").</summary>
    public static List<string> NotFinite<T>(T record) where T : struct
    {
        var found = new List<string>();
        Collect(record, "", found);
        return found;
    }

    private static void Collect(object record, string prefix, List<string> found)
    {
        foreach (var field in _fields.GetOrAdd(record.GetType(), t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)))
        {
            var type = field.FieldType;
            if (type == typeof(float))
            {
                var v = (float)field.GetValue(record)!;
                if (!float.IsFinite(v)) found.Add(prefix + field.Name + " " + v.ToString(CultureInfo.InvariantCulture));
            }
            else if (type.IsValueType && !type.IsPrimitive && type.Namespace == typeof(GameStruct.Place).Namespace)
            {
                Collect(field.GetValue(record)!, prefix + field.Name + ".", found);
            }
        }
    }
}
