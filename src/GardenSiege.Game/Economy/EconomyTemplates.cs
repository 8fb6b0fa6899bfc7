using GardenSiege.Engine;

namespace GardenSiege.Game.Economy;

/// <summary>Registers the templates of the battle's economy.</summary>
public static class EconomyTemplates
{
    public const string ArtFolder = "Field/";
    public const string CoinPath = CoinTemplates.CoinPath;

    public static void Register(World world)
    {
        CoinTemplates.Register(world);
    }
}
