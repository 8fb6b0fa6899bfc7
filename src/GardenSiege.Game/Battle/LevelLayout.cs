using System.Numerics;
using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.Game.Battle;

/// <summary>The positions of one level map the battle needs, in world units on the plane z = 0.</summary>
public sealed class LevelLayout
{
    public Vector3 basePos;
    public Vector3 farmPos;
    public Vector3 alert;
    /// <summary>The enemy path from the entry point to the base.</summary>
    public Vector3[] movePath = [];

    public static LevelLayout From(LevelMap map) => new()
    {
        basePos = map.basePos,
        farmPos = map.farmPos,
        alert = map.alert,
        movePath = map.movePath.ToArray(),
    };

    /// <summary>A point measured in cells from the field's top-left corner, y downwards.</summary>
    public static Vector3 Cell(float x, float y) => MapGeometry.ToWorld(new MapPoint(x, y));
}
