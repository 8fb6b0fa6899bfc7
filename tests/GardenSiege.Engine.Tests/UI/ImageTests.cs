/*
 * Checks the triangles an Image produces for radial, horizontal and sliced drawing, and how
 * sprites and fill amounts affect what reaches the renderer. The constructor makes a filled 200 ×
 * 100 image centred on its pivot, and each test sets the remaining options. Geometry tests call
 * BuildMesh directly and read the shared _mesh buffer up to the returned count; the others play a
 * frame and inspect what was drawn.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Image _image;
    /// <summary>
    /// The largest mesh here is the sliced one: nine cells of two triangles, three vertices each,
    /// make 54.
    /// </summary>
    private readonly Vertex[] _mesh = new Vertex[54];

    public ImageTests()
    {
        var canvas = _scene.AddCanvas();
        _image = _scene.AddImage(canvas, "mask", new Vector2(200, 100));
        _image.Type = ImageType.Filled;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Corners are passed at 0.125, 0.375, 0.625 and 0.875 of a turn, whatever the rectangle's
    /// proportions. The fan starts with one triangle and gains one per corner: 0.7 has passed
    /// three, giving four triangles, and a full turn gives five. Zero must yield no vertices at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 1)]
    [InlineData(0.2f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.7f, 4)]
    [InlineData(0.9f, 5)]
    [InlineData(1f, 5)]
    public void a_radial_fill_adds_a_triangle_for_each_corner_it_sweeps_past(float amount, int triangles)
    {
        _image.FillMethod = FillMethod.Radial360;
        _image.FillOrigin = FillOrigin.Bottom;
        _image.FillAmount = amount;

        Assert.Equal(triangles * 3, _image.BuildMesh(_mesh));
    }

    [Fact]
    public void a_clockwise_radial_fill_from_the_bottom_turns_towards_the_left_first()
    {
        _image.FillMethod = FillMethod.Radial360;
        _image.FillOrigin = FillOrigin.Bottom;
        // An eighth of a turn ends exactly on the corner, although in a 200 × 100 rectangle the
        // true angle to it is wider than 45 degrees: the sweep is measured as if the rectangle
        // were square.
        _image.FillAmount = 0.125f;

        var n = _image.BuildMesh(_mesh);

        // Centre, bottom middle, lower-left corner (the rectangle runs from (-100, -50) to (100, 50)).
        Assert.Equal(3, n);
        Assert.True(Vector2.Distance(new Vector2(0, 0), _mesh[0].Position) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(0, -50), _mesh[1].Position) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(-100, -50), _mesh[2].Position) < 1e-3f);
        // V runs down the texture, so the lower-left corner has V = 1.
        Assert.True(Vector2.Distance(new Vector2(0, 1), _mesh[2].Uv) < 1e-3f);
    }

    [Theory]
    [InlineData(FillOrigin.Left, -100f, 20f)]
    [InlineData(FillOrigin.Right, -20f, 100f)]
    public void a_horizontal_fill_keeps_the_part_next_to_its_origin(FillOrigin origin, float left, float right)
    {
        _image.FillMethod = FillMethod.Horizontal;
        _image.FillOrigin = origin;
        _image.FillAmount = 0.6f;

        var n = _image.BuildMesh(_mesh);

        // One rectangle of two triangles, with no shared vertices.
        Assert.Equal(6, n);
        var xs = _mesh.Take(n).Select(v => v.Position.X).ToArray();
        Assert.Equal(left, xs.Min(), 3);
        Assert.Equal(right, xs.Max(), 3);
        // The texture is cropped along with the shape instead of being squeezed into it: a
        // right-hand fill starts at X = -20, so its U starts at (-20 + 100) / 200 = 0.4.
        Assert.Equal((left + 100) / 200, _mesh.Take(n).Min(v => v.Uv.X), 3);
    }

    [Fact]
    public void the_image_draws_its_mesh_through_triangles_and_hides_when_empty()
    {
        _image.FillMethod = FillMethod.Radial360;
        _image.FillAmount = 0.5f;
        _scene.Host.Frame();
        Assert.Equal(1, _scene.Host.Backend.Render.TriangleDraws);

        // An empty fill has to skip the draw call itself; the count of 0 also shows that the
        // counter covers one frame and does not accumulate.
        _image.FillAmount = 0;
        _scene.Host.Frame();
        Assert.Equal(0, _scene.Host.Backend.Render.TriangleDraws);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    [InlineData(false, -1f)]
    public void every_triangle_reaches_the_renderer_counter_clockwise_on_screen(bool clockwise, float mirror)
    {
        // Back-face culling would drop the other winding: clockwise fills and mirrored bubbles would vanish.
        _image.FillMethod = FillMethod.Radial360;
        _image.FillClockwise = clockwise;
        _image.FillAmount = 0.9f;
        // A scale of -1 flips X and with it the winding, so the vertex order has to depend on both
        // the fill direction and the mirroring.
        _image.Transform.LocalScale = new Vector3(mirror, 1, 1);
        _scene.Host.Frame();

        var triangles = _image.LastDrawn.ToArray();
        // A fill of 0.9 has passed all four corners: five triangles of three vertices.
        Assert.Equal(15, triangles.Length);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
            // This is the cross product of two edges. With screen Y pointing down, a negative
            // result means counter-clockwise; zero is let through for triangles without area.
            Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) <= 0, $"triangle {i / 3} is clockwise");
        }
    }

    [Fact]
    public void the_override_sprite_is_shown_and_native_size_comes_from_it()
    {
        var normal = new Sprite("normal", new TextureHandle(1), new RectF(0, 0, 64, 64), 100, new Vector2(0.5f, 0.5f));
        var card = new Sprite("card", new TextureHandle(2), new RectF(0, 0, 96, 48), 100, new Vector2(0.5f, 0.5f));
        _image.Sprite = normal;
        _image.OverrideSprite = card;

        // Called after both sprites are set, because the size is taken from whichever is active at
        // that moment: 96 × 48 from the override, not 64 × 64.
        _image.SetNativeSize();

        Assert.Same(card, _image.ActiveSprite);
        Assert.Equal(new Vector2(96, 48), _image.RectTransform.SizeDelta);
    }

    [Fact]
    public void a_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        // A 100 × 100 sprite with 20-pixel corners drawn into 200 × 100.
        _image.Sprite = new Sprite("bubble", new TextureHandle(1), new RectF(0, 0, 100, 100), 100, new Vector2(0.5f, 0.5f));
        _image.Type = ImageType.Sliced;
        _image.SliceBorder = UIPadding.All(20);

        var count = _image.BuildMesh(_mesh);

        Assert.Equal(54, count);
        var xs = _mesh.Take(count).Select(v => v.Position.X).Distinct().Order().ToArray();
        var us = _mesh.Take(count).Select(v => v.Uv.X).Distinct().Order().ToArray();
        // The distinct X positions are -100, -80, 80 and 100. The corners keep their 20 pixels and
        // the middle takes the other 160, while U still splits at 20/100 and 80/100 of the sprite.
        Assert.Equal(new[] { 20f, 160f, 20f }, xs.Zip(xs.Skip(1), (a, b) => b - a));
        Assert.Equal(new[] { 0f, 0.2f, 0.8f, 1f }, us);
    }

    [Fact]
    public void a_sliced_image_smaller_than_its_corners_shrinks_them_evenly()
    {
        _image.Sprite = new Sprite("bubble", new TextureHandle(1), new RectF(0, 0, 100, 100), 100, new Vector2(0.5f, 0.5f));
        _image.Type = ImageType.Sliced;
        _image.SliceBorder = UIPadding.All(80);

        var count = _image.BuildMesh(_mesh);

        // 160 of corners in a 100-high rectangle: everything scales by 100/160, the middle row vanishes.
        var ys = _mesh.Take(count).Select(v => v.Position.Y).Distinct().Order().ToArray();
        // Each 80-pixel corner shrinks to 80 × 100/160 = 50, so the rows meet at 0 and leave only
        // -50, 0 and 50.
        Assert.Equal(3, ys.Length);
        Assert.Equal(100f, ys[^1] - ys[0], 3);
    }
}
