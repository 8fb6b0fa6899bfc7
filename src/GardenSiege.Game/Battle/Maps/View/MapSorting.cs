using System.Numerics;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// Where the map's pictures stand in the drawing order.
/// <list type="bullet">
/// <item>The ground (lawn, road, ponds, farm, decorations) draws at <see cref="Ground"/>, under
/// everything on the field.</item>
/// <item>Standing things (trees, rocks, fences, the castle, the enemies' gate) draw at
/// <see cref="Global.itemSorting"/>, the order of enemies, farmers and placed towers, so shots
/// and coins, at +2, still fly over them. Among renderers of one order the engine draws the
/// farther first, so each standing thing takes a depth a hair off the plane: in front of the
/// field objects (just below z = 0) or behind them (just above), and lower on the screen nearer
/// still. Enemies and shots take the depth of the standing things in front for the row of their
/// feet (<see cref="FieldDepth"/>), and towers a hair nearer for the row of their footprint's
/// bottom edge, so all of them sort among the standing things and one another by how far down the
/// field they stand. Coins stay over everything, so they can always be seen and tapped.</item>
/// <item>A standing thing is in front when the enemies whose pictures overlap it mostly walk
/// above its base line, that is behind it; a thing that overlaps one in front of it further up
/// the screen is in front too, so the standing things always overlap one another correctly.</item>
/// </list>
/// </summary>
public static class MapSorting
{
    /// <summary>Sorting order of the ground tiles.</summary>
    public const int Ground = -20;

    /// <summary>Sorting order of the standing things: that of the field objects.</summary>
    public static int Props => Global.itemSorting;

    /// <summary>The depths stay within this of the plane: far too little to change a picture's size.</summary>
    public const float DepthSpan = 0.005f;

    private const float Gap = 0.001f;

    /// <summary>
    /// The depth of a standing thing whose base line lies <paramref name="baseRow"/> cells from
    /// the field's top: lower on the screen is nearer, and every thing in front is nearer than
    /// the plane, every thing behind farther.
    /// </summary>
    public static float DepthOf(float baseRow, bool inFront)
    {
        var down = Math.Clamp(baseRow / MapGeometry.Rows, 0f, 1f) * (DepthSpan - Gap);
        return inFront ? -(Gap + down) : DepthSpan - down;
    }

    /// <summary>
    /// The depth of a field object (enemy, shot) whose feet are at <paramref name="position"/>: that of
    /// the standing things in front for its row, so it passes in front of those higher up the screen
    /// and behind those lower down. Linear in y across the field, so a walk or a flight between two
    /// points given their depths keeps the right depth all the way.
    /// </summary>
    public static float FieldDepth(Vector3 position) => DepthOf(-position.Y / Global.ceilLength, inFront: true);

    /// <summary><paramref name="position"/> at its <see cref="FieldDepth"/>.</summary>
    public static Vector3 OnField(Vector3 position) => position with { Z = FieldDepth(position) };
}
