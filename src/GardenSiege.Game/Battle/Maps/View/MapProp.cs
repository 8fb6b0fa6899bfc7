using System.Numerics;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// One standing picture of a map, in kit pixels of the field: its sprite stands with the middle
/// of its bottom edge on <see cref="Base"/>.
/// </summary>
public sealed record MapProp
{
    public required PropKind Kind { get; init; }
    /// <summary>The sprite's name below Sprites/ ("Map/TreeRound").</summary>
    public required string Sprite { get; init; }
    public required Vector2 Base { get; init; }
    /// <summary>The picture's size in kit pixels at scale 1.</summary>
    public required Vector2 Size { get; init; }
    public float Scale { get; init; } = 1f;
    public bool FlipX { get; init; }
    /// <summary>Drawn in front of the field objects (see <see cref="MapSorting"/>).</summary>
    public bool InFront { get; set; }

    /// <summary>The picture's rectangle: left, top, right, bottom.</summary>
    public (float Left, float Top, float Right, float Bottom) Bounds =>
        (Base.X - Size.X * Scale / 2, Base.Y - Size.Y * Scale, Base.X + Size.X * Scale / 2, Base.Y);

    public float Depth => MapSorting.DepthOf(Base.Y / GroundContext.Cell, InFront);
}
