using TowerItem = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Bot;

/// <summary>
/// The kinds a player takes into a battle from those unlocked: the best damage for the coin, a
/// slower and a blast kind for crowds, and a sunflower for income, up to the card bar's slots.
/// </summary>
public static class KindChoice
{
    public static List<string> Pick(IReadOnlyList<TowerItem> unlocked, int slots)
    {
        var ranked = unlocked.Where(k => KindValue.RoleOf(k) != KindValue.Role.Support)
            .OrderByDescending(k => KindValue.Worth(k, slowCounts: false) / k.price).ThenBy(k => k.id, StringComparer.Ordinal).ToList();
        var picked = new List<string>();
        foreach (var role in new[] { KindValue.Role.Income, KindValue.Role.Slower, KindValue.Role.Area })
            if (ranked.FirstOrDefault(k => KindValue.RoleOf(k) == role) is { id.Length: > 0 } k && picked.Count < slots) picked.Add(k.id);
        foreach (var k in ranked)
            if (picked.Count < slots && !picked.Contains(k.id)) picked.Add(k.id);
        return picked;
    }
}
