namespace GardenSiege.Engine.Tests.Tweening;

/// <summary>Tween objects come from a pool per kind that grows ahead of need.</summary>
public sealed class TweenPoolTests : TweenFixture
{
    [Fact]
    public void a_kind_that_runs_dry_doubles_so_renting_up_to_that_many_with_ids_allocates_nothing()
    {
        var values = new float[8];
        Action<float> set = v => values[0] = v;
        for (var i = 0; i < 4; i++) Tweens.Value(0f, 1f, 1f, set).SetId(i);
        // Dry at the 2nd and 4th tween: one and three more made ahead.
        Assert.Equal(3, Tweens.PooledCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++) Tweens.Value(0f, 1f, 1f, set).SetId(10 + i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, Tweens.PooledCount);
        Run(0.5f);
        Assert.InRange(values[0], 0.01f, 0.99f);
    }
}
