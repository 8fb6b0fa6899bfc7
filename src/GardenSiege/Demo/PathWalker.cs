using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege;

/// <summary>Walks the points of a line over and over at a steady speed, facing where it goes.</summary>
public sealed class PathWalker : Component
{
    public LineRenderer Path { get; set; } = null!;

    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 1f;

    private int _segment;
    private float _along;

    protected override void OnUpdate()
    {
        var count = Path.PositionCount;
        if (count < 2) return;
        _along += Speed * Time.DeltaTime;
        // Bounded: a huge step after a stall walks at most once round the path.
        for (var guard = 0; guard < count; guard++)
        {
            var length = Vector3.Distance(Path.GetPosition(_segment), Path.GetPosition(_segment + 1));
            if (_along <= length) break;
            _along -= length;
            _segment = (_segment + 1) % (count - 1);
        }
        var from = Path.GetPosition(_segment);
        var to = Path.GetPosition(_segment + 1);
        var span = Vector3.Distance(from, to);
        Transform.Position = span > 0 ? Vector3.Lerp(from, to, Math.Min(1, _along / span)) : to;
        var direction = to - from;
        // The art faces up the screen.
        Transform.LocalRotationZ = MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI - 90;
    }
}
