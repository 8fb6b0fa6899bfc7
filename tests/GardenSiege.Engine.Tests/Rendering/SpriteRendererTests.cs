/*
 * Checks what SpriteRenderer sends to the backend: the projected position, size, origin, rotation,
 * mirroring and tint, and which renderers are drawn at all. Most tests place sprites in the
 * fixture's world, run a frame and read the recorded texture draws. The last test instead
 * registers a drawable of its own, to compare the projection used while drawing with the camera's.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly RenderFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.InRange(actual, expected - tolerance, expected + tolerance);

    [Fact]
    public void a_sprite_is_projected_through_the_camera_with_its_pivot_on_the_position()
    {
        // The sprite is 1 by 0.5 units before scaling. Scale (2, 3) makes it 2 by 1.5 units, about
        // 166.3 by 124.7 pixels.
        var sprite = _f.MakeSprite("box", width: 100, height: 50, pixelsPerUnit: 100, pivot: new Vector2(0.25f, 0));
        var r = _f.AddSprite("box", sprite);
        r.Transform.Position = new Vector3(1, 2, 0);
        r.Transform.LocalScale = new Vector3(2, 3, 1);
        r.Transform.LocalRotationZ = 30;
        r.Color = new Color(1, 0.5f, 0.25f, 0.75f);
        _f.Frame();

        var draw = Assert.Single(_f.Renderer.Textures);
        var ppu = RenderFixture.PixelsPerUnit;
        Assert.Equal(sprite.Texture, draw.Texture);
        Assert.Equal(new RectF(0, 0, 100, 50), draw.Source);
        Near(270 + 1 * ppu, draw.Position.X);
        Near(480 - 2 * ppu, draw.Position.Y);
        Near(2 * ppu, draw.Size.X);
        Near(1.5f * ppu, draw.Size.Y);
        // Pivot 0.25 from the left, at the bottom: the origin is measured from the top left.
        Near(0.25f * 2 * ppu, draw.Origin.X);
        Near(1.5f * ppu, draw.Origin.Y);
        // World angles turn counter-clockwise with Y up. On screen Y points down, so the sign is
        // reversed.
        Near(-30, draw.Rotation);
        Assert.Equal(r.Color, draw.Tint);
    }

    /// <summary>
    /// The first two flags after the scales are the flips, the last two the expected mirroring. A
    /// negative scale and a flip on the same axis cancel out, as in the fourth row.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, false, false, false)]
    [InlineData(-1f, 1f, false, false, true, false)]
    [InlineData(1f, 1f, true, false, true, false)]
    [InlineData(-1f, 1f, true, false, false, false)]
    [InlineData(1f, -1f, false, false, false, true)]
    [InlineData(1f, 1f, false, true, false, true)]
    [InlineData(-1f, -1f, false, false, true, true)]
    public void negative_scale_and_flips_mirror_about_the_pivot(float scaleX, float scaleY, bool flipX, bool flipY,
        bool mirroredX, bool mirroredY)
    {
        var sprite = _f.MakeSprite("s", width: 100, height: 100, pixelsPerUnit: 100, pivot: new Vector2(0.2f, 0.1f));
        var r = _f.AddSprite("s", sprite);
        r.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        r.FlipX = flipX;
        r.FlipY = flipY;
        _f.Frame();

        var draw = Assert.Single(_f.Renderer.Textures);
        var size = RenderFixture.PixelsPerUnit;
        // Mirroring is passed on as a negative source extent, while the drawn size stays positive.
        Assert.Equal(mirroredX ? -100 : 100, draw.Source.width);
        Assert.Equal(mirroredY ? -100 : 100, draw.Source.height);
        Assert.True(draw.Size.X > 0 && draw.Size.Y > 0);
        // Mirroring about the pivot puts the pivot at the other side of the drawn rectangle.
        Near((mirroredX ? 0.8f : 0.2f) * size, draw.Origin.X);
        // The pivot is 0.1 up from the bottom, so it lies 0.9 of the height below the top, or 0.1
        // when mirrored.
        Near((mirroredY ? 0.1f : 0.9f) * size, draw.Origin.Y);
    }

    [Fact]
    public void a_parent_scale_and_rotation_carry_into_the_drawn_sprite()
    {
        var parent = new GameObject("parent", _f.World);
        // The child is 1 unit wide, so the factor -2 gives a width of 2 units plus a mirrored
        // source, not a negative size.
        parent.Transform.LocalScale = new Vector3(-2, 2, 1);
        parent.Transform.LocalRotationZ = 90;
        var r = _f.AddSprite("child", _f.MakeSprite("child", 100, 100, 100), parent.Transform);
        r.Transform.LocalRotationZ = 10;
        _f.Frame();

        var draw = Assert.Single(_f.Renderer.Textures);
        Near(2 * RenderFixture.PixelsPerUnit, draw.Size.X);
        Assert.True(draw.Source.width < 0);
        // Mirrored then turned: the child's 10° shows as -10° under the mirror, so 80° in all.
        Near(-80, draw.Rotation);
    }

    [Fact]
    public void only_enabled_renderers_with_a_visible_sprite_are_drawn()
    {
        var shown = _f.AddSprite("shown");
        var disabled = _f.AddSprite("disabled");
        disabled.Enabled = false;
        var empty = _f.AddSprite("empty");
        empty.Sprite = null;
        var clear = _f.AddSprite("clear");
        clear.Color = Color.White.WithAlpha(0);
        var hiddenParent = new GameObject("hidden", _f.World);
        _f.AddSprite("under-hidden", parent: hiddenParent.Transform);
        hiddenParent.SetActive(false);
        var destroyed = _f.AddSprite("destroyed");
        // Runs a frame before the destruction, so the renderer has been drawn once and must then
        // disappear.
        _f.Frame();
        GameObject.Destroy(destroyed.GameObject);
        _f.Frame();

        Assert.Equal(["shown"], _f.DrawnNames());

        disabled.Enabled = true;
        hiddenParent.SetActive(true);
        _f.Frame();
        // The three are shown, disabled and under-hidden. The renderer without a sprite and the
        // fully transparent one still stay out.
        Assert.Equal(3, _f.Renderer.Textures.Count);
    }

    [Fact]
    public void nothing_is_drawn_for_a_sprite_behind_the_camera()
    {
        var r = _f.AddSprite("behind");
        // The camera stands at z = -10 looking towards positive z, so -20 is behind it.
        r.Transform.Position = new Vector3(0, 0, -20);
        _f.Frame();
        Assert.Empty(_f.Renderer.Textures);
    }

    [Fact]
    public void a_copied_renderer_draws_on_its_own()
    {
        var original = _f.AddSprite("a");
        _f.Frame();
        var copy = GameObject.Instantiate(original);
        copy.Transform.Position = new Vector3(1, 0, 0);
        copy.SortingOrder = 5;
        _f.Frame();

        Assert.Equal(2, _f.Renderer.Textures.Count);
        // Order 5 puts the copy second in the list. One unit to the right of the centre is about
        // 353.1 pixels.
        Assert.Equal(270 + RenderFixture.PixelsPerUnit, _f.Renderer.Textures[1].Position.X, 2);
        Assert.Equal(0, original.SortingOrder);
    }

    /// <summary>
    /// Stands in the render list like a renderer, because Project is reached through the
    /// DrawContext handed to Draw. For each point it stores the result of Project next to those of
    /// WorldToScreen and PixelsPerUnitAt.
    /// </summary>
    private sealed class ProjectionProbe : Component, IDrawable
    {
        public Vector3[] Points = [];
        public List<(Vector2 Fast, float FastPpu, Vector2 Camera, float CameraPpu)> Seen = new();
        public bool IsVisible => true;
        public DrawKey Key => default;

        public void Draw(DrawContext context)
        {
            foreach (var p in Points)
            {
                var fast = context.Project(p, out var ppu);
                Seen.Add((fast, ppu, context.WorldToScreen(p), context.PixelsPerUnitAt(p.Z)));
            }
        }

        /// <summary>
        /// Registration follows the enabled state; without it the render system would not call
        /// Draw.
        /// </summary>
        protected internal override void OnEnabled() => World.Rendering.Add(this);
        protected internal override void OnDisabled() => World.Rendering.Remove(this);
    }

    [Fact]
    public void the_per_frame_projection_agrees_with_the_camera()
    {
        // A letterboxed window and a camera off the origin with another lens.
        _f.Headless.Window.Width = 900;
        _f.Headless.Window.Height = 700;
        _f.Camera.Transform.Position = new Vector3(1.5f, -2, -7);
        _f.Camera.FieldOfView = 45;
        // With the camera at z = -7, the third point is just 0.5 units in front of it and the last
        // one is 1 unit behind.
        var probe = new GameObject("probe", _f.World).AddComponent<ProjectionProbe>(p =>
            p.Points = [new Vector3(0, 0, 0), new Vector3(3, 4, 2), new Vector3(-1, 0.5f, -6.5f), new Vector3(0, 0, -8)]);
        _f.Frame();

        // Four entries for four points also shows that Draw ran exactly once in the frame.
        Assert.Equal(4, probe.Seen.Count);
        foreach (var (fast, fastPpu, camera, cameraPpu) in probe.Seen)
        {
            Assert.Equal(cameraPpu, fastPpu, 3);
            // Where the camera gives no positive scale there is no meaningful screen position, so
            // just the scales are compared.
            if (cameraPpu > 0) Assert.True(Vector2.Distance(fast, camera) < 1e-2f, $"{fast} against {camera}");
        }
    }
}
