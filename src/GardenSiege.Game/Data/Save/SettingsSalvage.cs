namespace GardenSiege.Game;

/// <summary>What the other copies of the stored settings may hold for one key: the backup's, then the damaged copies'. Unchecked.</summary>
public sealed record SettingsSalvage(IReadOnlyList<string> FromBackup, IReadOnlyList<string> FromDamaged)
{
    public static readonly SettingsSalvage Empty = new([], []);
}
