namespace GardenSiege.Game.Data;

/// <summary>The tower kinds, in resource order; <see cref="cardlist"/> indexes the card and icon pictures.</summary>
public static class Tower
{
    public const string ResourceName = ConfigResources.Tower;

    public static readonly OrderedDictionary<string, GameStruct.Tower> list = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, int> cardlist = new(StringComparer.Ordinal);

    public static void LoadData() =>
        TableLoader.Fill(ResourceName, TableLoader.Read<GameStruct.Tower>(ResourceName), t => t.id, list, cardlist);
}
