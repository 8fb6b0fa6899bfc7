namespace GardenSiege.Game.Levels;

/// <summary>How a level marker shows the player's progress.</summary>
public enum MarkerLook
{
    /// <summary>Won at least once: gold number, its stars below.</summary>
    Open,
    /// <summary>The next level to win, reachable now.</summary>
    Current,
    /// <summary>More than one level past the highest won: the figure will not walk there.</summary>
    Locked,
    /// <summary>A star-gate level whose stars are not yet met: a padlock with the stars needed.</summary>
    Gated,
}
