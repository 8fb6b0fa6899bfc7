using System.Numerics;

namespace GardenSiege.Game.Levels;

/// <summary>
/// The level map's extent in world units: the king's garden above the first row of markers, the
/// enemy's gate below the last, and the view that scrolls between them.
/// </summary>
public static class LevelMapLayout
{
    public const float Left = 0f;
    public const float Width = 13.44f;
    public const float Top = 1.6f;
    public const float Bottom = -25.6f;
    public const float Height = Top - Bottom;

    /// <summary>World units across the view: the four columns with room for the turns and the trees beside them.</summary>
    public const float ViewWidth = 10.24f;
    public const float CameraX = Width / 2;
    public const float CameraZ = -10f;

    /// <summary>Half the view's height on the map's plane (the view is 9:16).</summary>
    public const float ViewHalfHeight = ViewWidth * 16f / 9f / 2f;

    /// <summary>The highest and lowest the camera's centre goes, so the view never leaves the map.</summary>
    public const float CameraTop = Top - ViewHalfHeight;
    public const float CameraBottom = Bottom + ViewHalfHeight;

    /// <summary>The king's castle, where the path sets out from, and the enemy's gate, where it ends.</summary>
    public static readonly Vector3 Castle = new(3.84f, -1.75f, 0);
    public static readonly Vector3 Gate = new(7.2f, -21.2f, 0);

    /// <summary>Vertical field of view that shows <see cref="ViewWidth"/> across at the map's plane.</summary>
    public static float FieldOfView => 2 * MathF.Atan(ViewHalfHeight / -CameraZ) * 180 / MathF.PI;

    /// <summary>The chapter look of each level's battle map, read from the map files.</summary>
    public static string ThemeOf(string id) => Battle.Maps.MapLoader.Parse(Battle.Maps.MapLoader.ReadText(Battle.Maps.MapLoader.PathOf(id)), id).theme;
}
