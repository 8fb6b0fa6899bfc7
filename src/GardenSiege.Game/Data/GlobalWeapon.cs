namespace GardenSiege.Game.Data;

/// <summary>The global weapons, in resource order; <see cref="cardlist"/> indexes their icon pictures.</summary>
public static class GlobalWeapon
{
    public const string ResourceName = ConfigResources.GlobalWeapon;

    public static readonly OrderedDictionary<string, GameStruct.GlobalWeapon> list = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, int> cardlist = new(StringComparer.Ordinal);

    public static void LoadData() =>
        TableLoader.Fill(ResourceName, TableLoader.Read<GameStruct.GlobalWeapon>(ResourceName), w => w.id, list, cardlist);
}
