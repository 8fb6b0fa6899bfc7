using GardenSiege.Engine;

namespace GardenSiege.Soak;

/// <summary>What a world holds that a battle makes and must give back: objects, running tweens, colliders, pooled copies out, drawables.</summary>
public readonly record struct FieldCounts(int Objects, int Tweens, int Colliders, int PooledCopies, int Drawables)
{
    /// <param name="cache">An object whose children are a cache filled on first use (one sound source per sound), counted as one.</param>
    public static FieldCounts Of(World world, GameObject? cache = null)
    {
        var objects = 0;
        foreach (var root in world.Scenes.Active.Roots) objects += Count(root.Transform, cache);
        foreach (var kept in world.Scenes.KeptObjects) objects += Count(kept.Transform, cache);
        return new FieldCounts(objects, world.Tweens.ActiveCount, world.Triggers.ColliderCount,
            world.Resources.PooledCopiesInUse, world.Rendering.DrawableCount);
    }

    public static FieldCounts Least(FieldCounts a, FieldCounts b) => new(Math.Min(a.Objects, b.Objects), Math.Min(a.Tweens, b.Tweens),
        Math.Min(a.Colliders, b.Colliders), Math.Min(a.PooledCopies, b.PooledCopies), Math.Min(a.Drawables, b.Drawables));

    /// <summary>The differences from <paramref name="baseline"/>, as "objects +3, tweens -1"; empty when none.</summary>
    /// <param name="withDrawables">False where what is shown may rightly change (the level select shows new stars after a win).</param>
    public string Against(FieldCounts baseline, bool withDrawables = true)
    {
        var parts = new List<string>();
        Add(parts, "objects", Objects - baseline.Objects);
        Add(parts, "tweens", Tweens - baseline.Tweens);
        Add(parts, "colliders", Colliders - baseline.Colliders);
        Add(parts, "pooled copies", PooledCopies - baseline.PooledCopies);
        if (withDrawables) Add(parts, "drawables", Drawables - baseline.Drawables);
        return string.Join(", ", parts);
    }

    private static void Add(List<string> parts, string what, int delta)
    {
        if (delta != 0) parts.Add($"{what} {delta:+0;-0}");
    }

    /// <summary>
    /// Objects a battle scene makes once, on first use, and keeps to its end (the coins' landing
    /// point, the range shown while a card is held): not counted, but there must never be two.
    /// </summary>
    public static readonly string[] MadeOnFirstUse = ["CoinLanding", "CardRangePreview"];

    private static int Count(Transform t, GameObject? cache)
    {
        if (t.GameObject.IsDestroyed) return 0;
        if (Array.IndexOf(MadeOnFirstUse, t.GameObject.Name) >= 0) return 0;
        var n = 1;
        if (t.GameObject == cache) return n;
        foreach (var child in t.Children) n += Count(child, cache);
        return n;
    }
}
