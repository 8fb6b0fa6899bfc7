using TowerItem = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Bot;

/// <summary>
/// The kinds a player takes into a battle from those unlocked: the best damage for the coin, a
/// slower and a blast kind for crowds, and a sunflower for income, up to the card bar's slots.
/// </summary>
public static class KindChoice
{
    /// <summary>Kinds unlocked from which a crystal earns a slot.</summary>
    public const int WideChoice = 10;

    public static List<string> Pick(IReadOnlyList<TowerItem> unlocked, int slots)
    {
        var ranked = unlocked.Where(k => KindValue.RoleOf(k) != KindValue.Role.Support)
            .OrderByDescending(k => KindValue.Worth(k, slowCounts: false) / k.price).ThenBy(k => k.id, StringComparer.Ordinal).ToList();
        var picked = new List<string>();
        foreach (var role in new[] { KindValue.Role.Income, KindValue.Role.Slower, KindValue.Role.Area })
            if (ranked.FirstOrDefault(k => KindValue.RoleOf(k) == role) is { id.Length: > 0 } k && picked.Count < slots) picked.Add(k.id);
        // With a wide choice, a crystal makes the others hit harder; with few kinds every slot must shoot.
        var support = unlocked.FirstOrDefault(k => KindValue.RoleOf(k) == KindValue.Role.Support);
        var keep = support.hurtBuff > 0 && unlocked.Count >= WideChoice ? 1 : 0;
        foreach (var k in ranked)
            if (picked.Count < slots - keep && !picked.Contains(k.id)) picked.Add(k.id);
        if (keep > 0) picked.Add(support.id);
        return picked;
    }
}
