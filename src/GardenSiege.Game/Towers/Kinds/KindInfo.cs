using System.Numerics;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// How one throwing kind's art is laid out: the footprint centre on its canvas (where the tower
/// stands), the launch point of each level in canvas pixels, and its burst frames.
/// </summary>
internal sealed record KindInfo(
    string Id,
    float WindUp,
    float CentreX,
    float CentreY,
    (float x, float y)[] Launch,
    int BoomFrames = 4,
    string BoomName = "Boom")
{
    /// <summary>The launch point of level index <paramref name="level"/> in world units from the tower.</summary>
    public Vector3 LaunchPoint(int level)
    {
        var (x, y) = Launch[level];
        return new Vector3((x - CentreX) / 100f, (CentreY - y) / 100f, 0f);
    }
}
