/*
 * Checks that UIEvent instances keep separate listener lists even when they hold the same
 * delegate, and that a listener added during a firing is first called by the next one.
 */
namespace GardenSiege.Engine.Tests.UI;

public sealed class UIEventTests
{
    [Fact]
    public void events_given_the_same_first_listener_stay_independent()
    {
        var calls = new List<string>();
        Action shared = () => calls.Add("shared");
        var a = new UIEvent();
        var b = new UIEvent();
        var c = new UIEvent();
        a.AddListener(shared);
        b.AddListener(shared);
        c.AddListener(shared);

        a.AddListener(() => calls.Add("a only"));
        b.RemoveListener(shared);
        Assert.Equal(2, a.ListenerCount);
        Assert.Equal(0, b.ListenerCount);
        Assert.Equal(1, c.ListenerCount);

        a.Invoke();
        b.Invoke();
        c.Invoke();
        Assert.Equal(["shared", "a only", "shared"], calls);
    }

    [Fact]
    public void a_listener_added_while_the_event_fires_waits_for_the_next_firing()
    {
        var calls = 0;
        var e = new UIEvent();
        Action count = () => calls++;
        // The outer listener adds count again on every firing. The second Invoke calls the copy
        // added by the first, and the copy it adds itself must wait, so the total is 1, not 2.
        e.AddListener(() => e.AddListener(count));
        e.Invoke();
        Assert.Equal(0, calls);
        e.Invoke();
        Assert.Equal(1, calls);
    }
}
