namespace GardenSiege.Engine;

/// <summary>During one copy: the copy of each object, transform and component of the copied tree.</summary>
internal interface ICopyMap
{
    /// <summary>The copy of <paramref name="original"/>, or null when it lies outside the copied tree.</summary>
    object? CounterpartOf(object original);

    /// <summary>The same lookup as a delegate made once per map, for listener lists.</summary>
    Func<object, object?> Counterpart { get; }
}
