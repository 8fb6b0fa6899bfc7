/*
 * Follows a scene load from the call to its end: LoadAsync only queues it, the next frame swaps
 * the scenes, and SceneLoad reports through IsDone, Error and the callback. Tests keep a reference
 * to a Marker, so they can still read its Destroyed flag after its object has left the world.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Component
    {
        public bool Destroyed;
        protected internal override void OnDestroyed() => Destroyed = true;
    }

    [Fact]
    public void an_asynchronous_load_replaces_the_scene_next_frame_and_keeps_kept_objects()
    {
        var world = _host.World;
        world.Scenes.Register("A", _ => new GameObject("a-root", world).AddComponent<Marker>());
        world.Scenes.Register("B", _ => new GameObject("b-root", world));
        world.Scenes.LoadNow("A");
        var aMarker = world.Scenes.Find("a-root")!.GetComponent<Marker>()!;
        var kept = new GameObject("kept", world);
        // kept is made while A is active and would go with a-root but for this call.
        GameObject.KeepAcrossLoads(kept);

        var completed = 0;
        var load = world.Scenes.LoadAsync("B", _ => completed++);
        Assert.False(load.IsDone);
        Assert.Equal("A", world.Scenes.Active.Name);

        _host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("B", world.Scenes.Active.Name);
        Assert.True(aMarker.Destroyed);
        Assert.Null(world.Scenes.Find("a-root"));
        Assert.NotNull(world.Scenes.Find("b-root"));
        Assert.Same(kept, world.Scenes.Find("kept"));
    }

    [Fact]
    public void loading_an_unknown_scene_fails_at_the_call()
    {
        // No frame is run: the name is checked within the call, not when the load is carried out.
        Assert.Throws<ArgumentException>(() => _host.World.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void a_builder_that_throws_leaves_an_empty_scene_and_tells_the_listener_or_else_throws_on()
    {
        var world = _host.World;
        Marker? half = null;
        world.Scenes.Register("A", _ => new GameObject("a-root", world));
        world.Scenes.Register("Broken", _ =>
        {
            // The marker is stored before the throw because the half-built object can no longer be
            // found in the scene afterwards.
            half = new GameObject("half", world).AddComponent<Marker>();
            throw new IOException("a missing file");
        });
        world.Scenes.LoadNow("A");

        SceneLoad? heard = null;
        world.Scenes.LoadAsync("Broken", l => heard = l);
        _host.Frame();
        Assert.IsType<IOException>(heard!.Error);
        Assert.True(heard.IsDone);
        // A failed load does not bring A back: the broken scene becomes the active one, emptied of
        // what its builder had made.
        Assert.Equal("Broken", world.Scenes.Active.Name);
        Assert.Empty(world.Scenes.Active.Roots);
        Assert.True(half!.Destroyed);

        // With no listener to receive the error, the builder's own exception comes out of the
        // frame that carries out the load.
        world.Scenes.LoadAsync("Broken");
        Assert.Throws<IOException>(() => _host.Frame());
    }
}
