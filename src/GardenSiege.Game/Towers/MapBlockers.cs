using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.Game.Towers;

/// <summary>
/// Colliders over the cells of a level no tower may stand on, so a dragged tower's footprint
/// counts them like any other blocking collider: one box per run of blocked cells in a row, and a
/// band round the field's edge.
/// </summary>
public static class MapBlockers
{
    public const string ObjectName = "Blocked";

    /// <summary>How far the band round the field reaches out, in cells: past any footprint's half size.</summary>
    private const int EdgeCells = 4;

    public static GameObject Build(GameObject parent, MapGrid grid)
    {
        var root = ChildObject.Create(parent, "Blockers");
        for (var y = 0; y < MapGeometry.Rows; y++)
        {
            var x = 0;
            while (x < MapGeometry.Columns)
            {
                if (!grid.IsBlocked(x, y)) { x++; continue; }
                var start = x;
                while (x < MapGeometry.Columns && grid.IsBlocked(x, y)) x++;
                Add(root, start, y, x - start, 1);
            }
        }
        Add(root, -EdgeCells, -EdgeCells, MapGeometry.Columns + 2 * EdgeCells, EdgeCells);
        Add(root, -EdgeCells, MapGeometry.Rows, MapGeometry.Columns + 2 * EdgeCells, EdgeCells);
        Add(root, -EdgeCells, 0, EdgeCells, MapGeometry.Rows);
        Add(root, MapGeometry.Columns, 0, EdgeCells, MapGeometry.Rows);
        return root;
    }

    /// <summary>A box over <paramref name="width"/> × <paramref name="height"/> cells from cell (left, top).</summary>
    private static void Add(GameObject root, int left, int top, int width, int height)
    {
        var cell = Global.ceilLength;
        var centre = new Vector3((left + width / 2f) * cell, -(top + height / 2f) * cell, 0f);
        var box = ChildObject.Create(root, ObjectName, centre);
        box.Layer = BattleLayers.Blocker;
        box.AddComponent<BoxCollider>(c => c.Size = new Vector2(width * cell, height * cell));
    }
}
