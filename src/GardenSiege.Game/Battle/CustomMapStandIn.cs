using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>
/// Stands in for the level map's CustomMap until the map format lands: the root component of a
/// level map template with the four positions the battle needs, in world units. The battle refers
/// to it through an alias named CustomMap, so switching over is a matter of that alias and
/// <see cref="LevelMapTemplates"/>.
/// </summary>
public sealed class CustomMapStandIn : Component
{
    public Vector3 basePos;
    public Vector3 farmPos;
    public Vector3 alert;
    /// <summary>The enemy path from the entry point to the base.</summary>
    public List<Vector3> movePath = new();
}
