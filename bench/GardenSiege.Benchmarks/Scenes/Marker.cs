using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Scenes;

/// <summary>A small behaviour of the kind the battle copies by the hundred: a few values and a reference into its own object.</summary>
public sealed class Marker : Component
{
    public SpriteRenderer picture = null!;
    public float speed;
    public int points;
    public bool armed;
}
