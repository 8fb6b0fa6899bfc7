/*
 * Counts live objects by the path of names that leads to them, so that two snapshots of a world
 * can be compared. Of walks the active scene and the kept objects through the recursive Add, and
 * Difference sets two such snapshots side by side. Nothing is stored between calls, so the caller
 * holds on to the earlier snapshot.
 */
using GardenSiege.Engine;

namespace GardenSiege.Soak;

/// <summary>Live objects by path of names, to say which ones a count off its baseline is made of.</summary>
public static class ObjectCensus
{
    public static Dictionary<string, int> Of(World world, GameObject? cache = null)
    {
        var census = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in world.Scenes.Active.Roots) Add(census, root.Transform, "", cache);
        foreach (var kept in world.Scenes.KeptObjects) Add(census, kept.Transform, "(kept) ", cache);
        return census;
    }

    /// <summary>Live objects called <paramref name="name"/> anywhere in the scene.</summary>
    public static int Named(World world, string name)
    {
        var n = 0;
        foreach (var (path, count) in Of(world))
            if (path == name || path.EndsWith("/" + name, StringComparison.Ordinal)) n += count;
        return n;
    }

    /// <summary>The paths whose counts differ most, as "Map/Coin +3; …".</summary>
    public static string Difference(Dictionary<string, int> now, Dictionary<string, int> before, int most = 6)
    {
        var deltas = new List<(string path, int delta)>();
        foreach (var (path, n) in now)
            if (n != before.GetValueOrDefault(path)) deltas.Add((path, n - before.GetValueOrDefault(path)));
        // Paths that are gone altogether are missed by the loop above and enter here as losses:
        // Map/Coin at 5 now and 2 before, with Map/Bee at 1 before only, gives "Map/Coin +3;
        // Map/Bee -1".
        foreach (var (path, n) in before)
            if (!now.ContainsKey(path)) deltas.Add((path, -n));
        return string.Join("; ", deltas.OrderByDescending(d => Math.Abs(d.delta)).Take(most).Select(d => $"{d.path} {d.delta:+0;-0}"));
    }

    private static void Add(Dictionary<string, int> census, Transform t, string parent, GameObject? cache)
    {
        if (t.GameObject.IsDestroyed) return;
        var path = parent + t.GameObject.Name;
        // Siblings of one name share a path, so three coins under Map make one entry of 3.
        census[path] = census.GetValueOrDefault(path) + 1;
        if (t.GameObject == cache) return;
        foreach (var child in t.Children) Add(census, child, path.Length > 160 ? path : path + "/", cache);
    }
}
