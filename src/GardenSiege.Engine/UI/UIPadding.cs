/*
 * Holds four edge insets as an immutable value, compared by its numbers.
 */
namespace GardenSiege.Engine;

/// <summary>Insets in reference pixels.</summary>
public readonly record struct UIPadding(float Left, float Right, float Top, float Bottom)
{
    public static UIPadding All(float value) => new(value, value, value, value);
}
