using GardenSiege.Engine;

namespace GardenSiege.Game.Economy;

/// <summary>Registers the templates of the battle's economy: the coin and the farmer.</summary>
public static class EconomyTemplates
{
    public const string ArtFolder = "Field/";
    public const string CoinPath = CoinTemplates.CoinPath;
    public const string FarmerPath = FarmerTemplates.FarmerPath;

    public static void Register(World world)
    {
        CoinTemplates.Register(world);
        FarmerTemplates.Register(world);
    }
}
