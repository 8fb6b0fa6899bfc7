using System.Collections.Concurrent;
using System.Reflection;

namespace GardenSiege.Engine;

/// <summary>
/// How one component type is copied, worked out once per type: a compiled copy of all its fields,
/// and the fields that need more than a plain copy (references into the copied tree, which follow
/// the copies; lists and arrays, which each copy gets its own of; listener lists).
/// </summary>
internal sealed class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> _byType = new();

    private readonly Slot[] _slots;
    private readonly Action<Component, Component> _copyFields;

    private ComponentCopier(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        _copyFields = FieldCode.CopyAll(type, fields);
        var slots = new List<Slot>();
        foreach (var field in fields)
        {
            var kind = KindOf(field.FieldType);
            if (kind == SlotKind.None) continue;
            slots.Add(new Slot(kind, FieldCode.Getter(field), FieldCode.Setter(field),
                kind == SlotKind.List ? ListCopy.For(field.FieldType) : null,
                field.FieldType.IsArray && !field.FieldType.GetElementType()!.IsValueType));
        }
        _slots = slots.ToArray();
    }

    public static ComponentCopier For(Type type) => _byType.GetOrAdd(type, static t => new ComponentCopier(t));

    /// <summary>Room a copy needs for the lists, arrays and listener lists it owns.</summary>
    public int SlotCount => _slots.Length;

    /// <summary>
    /// Finishes a fresh copy whose fields are still the original's: redirects references and gives it
    /// its own lists, arrays and listener lists; what it made is noted in <paramref name="owned"/> when given.
    /// </summary>
    public void FixCopy(Component copy, ICopyMap map, object?[]? owned, int start)
    {
        for (var k = 0; k < _slots.Length; k++)
        {
            ref readonly var slot = ref _slots[k];
            var value = slot.Get(copy);
            if (value == null) continue;
            var made = Fresh(in slot, value, map, out var changed);
            if (changed) slot.Set(copy, made);
            if (owned != null) owned[start + k] = changed && slot.Kind != SlotKind.Reference ? made : null;
        }
    }

    /// <summary>
    /// Makes <paramref name="target"/> (an earlier copy of the same original) what a fresh copy of
    /// <paramref name="original"/> would be, refilling the lists and arrays it made before instead of new ones.
    /// The engine's own flags on the component are left to the caller.
    /// </summary>
    public void CopyOnto(Component original, Component target, ICopyMap map, object?[] owned, int start)
    {
        // Which of the containers made for this copy the fields still hold (game code may have replaced them).
        var kept = 0UL;
        for (var k = 0; k < _slots.Length && k < 64; k++)
            if (owned[start + k] is { } mine && ReferenceEquals(_slots[k].Get(target), mine)) kept |= 1UL << k;

        _copyFields(original, target);

        for (var k = 0; k < _slots.Length; k++)
        {
            ref readonly var slot = ref _slots[k];
            var value = slot.Get(target);
            if (value == null) { owned[start + k] = null; continue; }
            var mine = (kept & (1UL << k)) != 0 ? owned[start + k] : null;
            object made;
            bool changed;
            if (mine != null && Refill(in slot, value, mine, map))
            {
                made = mine;
                changed = true;
            }
            else
            {
                made = Fresh(in slot, value, map, out changed);
            }
            if (changed) slot.Set(target, made);
            owned[start + k] = changed && slot.Kind != SlotKind.Reference ? made : null;
        }
    }

    public void CopyFields(Component original, Component target) => _copyFields(original, target);

    private static object Fresh(in Slot slot, object value, ICopyMap map, out bool changed)
    {
        changed = true;
        switch (slot.Kind)
        {
            case SlotKind.Reference:
                if (map.CounterpartOf(value) is { } target) return target;
                changed = false;
                return value;
            case SlotKind.List:
                return slot.List!.Copy(value, map);
            case SlotKind.Array:
                return CopyArray((Array)value, slot.RemapsItems, map, ref changed);
            case SlotKind.Remap:
                return ((IRemapOnClone)value).CloneRemapped(map.Counterpart);
            default:
                return Dynamic(value, map, out changed);
        }
    }

    /// <summary>Copies <paramref name="value"/> into <paramref name="mine"/>; false when it does not fit.</summary>
    private static bool Refill(in Slot slot, object value, object mine, ICopyMap map)
    {
        switch (slot.Kind)
        {
            case SlotKind.List:
                slot.List!.CopyInto(value, mine, map);
                return true;
            case SlotKind.Array:
                var from = (Array)value;
                var into = (Array)mine;
                if (from.Length != into.Length || from.GetType() != into.GetType()) return false;
                Array.Copy(from, into, from.Length);
                if (slot.RemapsItems) RemapItems((object?[])into, map);
                return true;
            case SlotKind.Remap:
                if (value.GetType() != mine.GetType()) return false;
                ((IRemapOnClone)mine).RemapFrom(value, map.Counterpart);
                return true;
            default:
                return false;
        }
    }

    private static object CopyArray(Array array, bool remapsItems, ICopyMap map, ref bool changed)
    {
        // Nothing can be stored in an empty array: sharing it is as good as a copy.
        if (array.Length == 0) { changed = false; return array; }
        var copy = (Array)array.Clone();
        if (remapsItems) RemapItems((object?[])copy, map);
        return copy;
    }

    private static void RemapItems(object?[] items, ICopyMap map)
    {
        for (var i = 0; i < items.Length; i++)
            if (items[i] is { } item && map.CounterpartOf(item) is { } target) items[i] = target;
    }

    /// <summary>A field typed loosely (object, an interface): what it holds decides.</summary>
    private static object Dynamic(object value, ICopyMap map, out bool changed)
    {
        changed = true;
        switch (value)
        {
            case GameObject or Transform or Component:
                if (map.CounterpartOf(value) is { } target) return target;
                break;
            case IRemapOnClone remappable:
                return remappable.CloneRemapped(map.Counterpart);
            case Array array:
                return CopyArray(array, !array.GetType().GetElementType()!.IsValueType, map, ref changed);
            default:
                if (ListCopy.IsList(value.GetType())) return ListCopy.For(value.GetType()).Copy(value, map);
                break;
        }
        changed = false;
        return value;
    }

    private static SlotKind KindOf(Type type)
    {
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return SlotKind.Reference;
        if (type.IsArray) return SlotKind.Array;
        if (ListCopy.IsList(type)) return SlotKind.List;
        if (typeof(IRemapOnClone).IsAssignableFrom(type) && type.IsSealed) return SlotKind.Remap;
        // Anything else a copier could have to follow can only sit in a field typed object or as an interface.
        if (type == typeof(object) || type == typeof(Array) || type.IsInterface)
            return SlotKind.Dynamic;
        return SlotKind.None;
    }

    private enum SlotKind { None, Reference, List, Array, Remap, Dynamic }

    private readonly record struct Slot(SlotKind Kind, Func<Component, object?> Get, Action<Component, object?> Set, ListCopy? List, bool RemapsItems);
}
