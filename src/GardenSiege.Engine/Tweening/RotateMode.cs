namespace GardenSiege.Engine;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shorter way round: never more than half a turn.</summary>
    Shortest,

    /// <summary>The whole difference, full turns included: 0 to -360 spins once.</summary>
    FullTurn,
}
