using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>The root component of a level map template: the four positions the battle needs, in world units.</summary>
public sealed class CustomMap : Component
{
    public Vector3 basePos;
    public Vector3 farmPos;
    public Vector3 alert;
    /// <summary>The enemy path from the entry point to the base.</summary>
    public List<Vector3> movePath = new();
}
