/*
 * Runs 2000 short-lived sprites through a world with drawing off, then checks by weak references
 * and the drawable count that nothing still holds their renderers.
 */
using System.Runtime.CompilerServices;

namespace GardenSiege.Engine.Tests.Rendering;

/// <summary>A world that plays without drawing, as a headless run does, must let go of what it no longer shows.</summary>
public sealed class UndrawnWorldTests
{
    [Fact]
    public void sprites_made_and_destroyed_in_a_world_that_never_draws_are_collected()
    {
        using var host = new TestHost { Drawing = false };
        var gone = MakeAndDestroy(host, 2000);
        host.Frames(2);
        // Objects with finalizers, and what they refer to, can outlast the first collection; the
        // second takes them once the finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, gone.Count(w => w.IsAlive));
        Assert.Equal(0, host.World.Rendering.DrawableCount);
    }

    /// <summary>
    /// Kept out of line so that no local in the test's own frame can hold the last sprite; only
    /// weak references come back.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> MakeAndDestroy(TestHost host, int count)
    {
        var refs = new List<WeakReference>();
        for (var i = 0; i < count; i++)
        {
            var obj = new GameObject("Sprite" + i, host.World);
            var renderer = obj.AddComponent<SpriteRenderer>();
            refs.Add(new WeakReference(renderer));
            host.Frame();
            GameObject.Destroy(obj);
            host.Frame();
        }
        return refs;
    }
}
