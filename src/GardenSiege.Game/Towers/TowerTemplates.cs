namespace GardenSiege.Game.Towers;

/// <summary>The tower templates "Prefabs/Tower/" + tower id.</summary>
public static partial class TowerTemplates
{
    public const string PathPrefix = "Prefabs/Tower/";

    public static string PathOf(string id) => PathPrefix + id;
}
