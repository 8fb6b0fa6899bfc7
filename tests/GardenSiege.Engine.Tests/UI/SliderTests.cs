/*
 * Tests a whole-number slider from 0 to 100 through presses, drags and direct assignment, checking
 * its value along with the fill and handle it positions. The constructor builds the track, fill
 * and handle, starts the value at 50 and then begins recording changes. Across converts a fraction
 * of the track into a screen point, so the pointer tests do not depend on the track's pivot.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        var canvas = _scene.AddCanvas();
        // A track pivoted at its top left, as the game lays its boxes out: the fill and handle must not follow the pivot.
        var image = _scene.AddImage(canvas, "track", new Vector2(400, 60));
        image.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
        _fill = Bare(image, "fill");
        _fill.AnchorMin = Vector2.Zero;
        _fill.AnchorMax = Vector2.One;
        _fill.Pivot = new Vector2(0, 0.5f);
        _fill.SizeDelta = Vector2.Zero;
        _handle = Bare(image, "handle");
        _handle.SizeDelta = new Vector2(30, 30);
        _slider = image.GameObject.AddComponent<Slider>(s =>
        {
            s.MaxValue = 100;
            s.WholeNumbers = true;
            s.FillRect = _fill;
            s.HandleRect = _handle;
        });
        // Set silently and before the listener is attached, so _changes starts empty.
        _slider.SetValueWithoutNotify(50);
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _scene.Dispose();

    // Placed by nothing but the slider.
    private RectTransform Bare(Component parent, string name)
    {
        var obj = new GameObject(name, _scene.World);
        obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Fractions outside 0 to 1 are allowed and land beyond the track: 1.5 is half a track width
    /// past its right end.
    /// </summary>
    private Vector2 Across(float t)
    {
        var rect = _slider.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(rect.x + t * rect.width, rect.Center.Y);
    }

    [Fact]
    public void a_press_sets_the_value_where_it_lands_and_a_drag_past_the_end_stops_at_the_maximum()
    {
        // A quarter of the way along a range of 0 to 100 gives 25.
        _scene.Host.Tap(Across(0.25f));
        Assert.Equal(25, _slider.Value);
        var track = _slider.GetComponent<RectTransform>()!.GetScreenRect();
        var fill = _fill.GetScreenRect();
        Assert.Equal((track.x, track.y, track.width * 0.25f, track.height), (fill.x, fill.y, fill.width, fill.height));
        Assert.Equal(Across(0.25f), _handle.ScreenCenter);

        _scene.Host.Drag(Across(0.3f), Across(1.5f));
        Assert.Equal(100, _slider.Value);
        // Only the last change is checked, as a drag may report values on its way.
        Assert.Equal(100, _changes[^1]);
        Assert.Equal(1f, _fill.AnchorMax.X, 3);
    }

    /// <summary>
    /// Out-of-range values go to the nearest end and 33.6 rounds to 34. NaN compares false with any
    /// bound, so clamping by comparison alone would let it through; it has to become the minimum.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(250f, 100f)]
    [InlineData(33.6f, 34f)]
    [InlineData(float.NaN, 0f)]
    public void a_value_set_in_code_is_kept_in_range_and_whole(float given, float kept)
    {
        _slider.Value = given;
        Assert.Equal(kept, _slider.Value);
    }

    [Fact]
    public void a_non_interactable_slider_ignores_the_pointer()
    {
        _slider.Interactable = false;
        _scene.Host.Tap(Across(0.9f));
        Assert.Equal(50, _slider.Value);
        Assert.Empty(_changes);
    }
}
