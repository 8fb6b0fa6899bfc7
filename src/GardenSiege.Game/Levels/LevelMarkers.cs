using System.Globalization;
using System.Numerics;

namespace GardenSiege.Game.Levels;

/// <summary>
/// Where the 32 level markers stand: four to a row, eight rows, the path running left to right
/// on even rows and back on odd ones, so it snakes down the map.
/// </summary>
public static class LevelMarkers
{
    public const int Count = GamePoints.LastLevel;
    public const int PerRow = 4;
    public const float Spacing = 1.92f;
    public const float FirstX = 3.84f;
    public const float FirstY = -4.8f;

    /// <summary>The row of marker index <paramref name="k"/> (level k + 1).</summary>
    public static int Row(int k) => k / PerRow;

    public static int Column(int k) => Row(k) % 2 == 0 ? k % PerRow : PerRow - 1 - k % PerRow;

    public static Vector3 Position(int k) => new(FirstX + Spacing * Column(k), FirstY - Spacing * Row(k), 0);

    /// <summary>The marker position of level <paramref name="id"/> (1 to 32).</summary>
    public static Vector3 PositionOf(int id) => Position(id - 1);

    /// <summary>+1 (facing right) on even rows, −1 on odd rows: the way the path runs there.</summary>
    public static float Facing(int id) => Row(id - 1) % 2 == 0 ? 1f : -1f;

    /// <summary>
    /// The level a saved or remembered id stands for on the map: a number from 1 to 32. Anything
    /// else (an id past the last level, the tutorial, a damaged text) stands on the nearest end.
    /// </summary>
    public static int Clamp(string? id)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return Count;
        return Math.Clamp(n, 1, Count);
    }

    public static string IdText(int n) => n.ToString(CultureInfo.InvariantCulture);
}
