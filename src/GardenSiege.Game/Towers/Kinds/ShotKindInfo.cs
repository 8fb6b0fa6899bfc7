using System.Numerics;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// How the art of a volley, note, beam or spray kind is laid out: the footprint centre on its
/// canvas, the launch point of each level in canvas pixels, the name of its busy frames ("Attack"
/// or "Throw") and how long its attack pose lasts.
/// </summary>
internal sealed record ShotKindInfo(
    string Id,
    float CentreX,
    float CentreY,
    (float x, float y)[] Launch,
    string BusyFrames,
    float AttackTime)
{
    /// <summary>The launch point of level index <paramref name="level"/> in world units from the tower.</summary>
    public Vector3 LaunchPoint(int level)
    {
        var (x, y) = Launch[level];
        return new Vector3((x - CentreX) / 100f, (CentreY - y) / 100f, 0f);
    }
}
