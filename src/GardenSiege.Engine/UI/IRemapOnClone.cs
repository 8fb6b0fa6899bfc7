namespace GardenSiege.Engine;

/// <summary>
/// A value held by a component that refers to objects of its tree in a way the object copier cannot
/// see (listener lists); the copier asks it for a copy pointing at the counterparts instead.
/// </summary>
internal interface IRemapOnClone
{
    /// <param name="counterpart">The copy of an object of the copied tree, or null for objects outside it.</param>
    object CloneRemapped(Func<object, object?> counterpart);

    /// <summary>Makes this instance what <see cref="CloneRemapped"/> of <paramref name="original"/> would return, without a new one.</summary>
    void RemapFrom(object original, Func<object, object?> counterpart);
}
