namespace GardenSiege.Game.Battle.Maps;

/// <summary>The names a map file may use for its look and its things.</summary>
public static class MapKinds
{
    public static readonly string[] Themes = ["meadow", "blossom", "autumn", "dusk", "snow"];
    public static readonly string[] Obstacles = ["rock", "tree", "pond", "fence"];
    public static readonly string[] Decorations = ["flower", "bush", "mushroom", "grass"];
}
