using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        var canvas = _scene.AddCanvas();
        var image = _scene.AddImage(canvas, "track", new Vector2(400, 60));
        _fill = _scene.AddElement(image, "fill", Vector2.Zero);
        _slider = image.GameObject.AddComponent<Slider>(s =>
        {
            s.MaxValue = 100;
            s.WholeNumbers = true;
            s.FillRect = _fill;
        });
        _slider.SetValueWithoutNotify(50);
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _scene.Dispose();

    private Vector2 Across(float t)
    {
        var rect = _slider.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(rect.x + t * rect.width, rect.Center.Y);
    }

    [Fact]
    public void a_press_sets_the_value_where_it_lands_and_a_drag_past_the_end_stops_at_the_maximum()
    {
        _scene.Host.Tap(Across(0.25f));
        Assert.Equal(25, _slider.Value);
        Assert.Equal(0.25f, _fill.AnchorMax.X, 2);

        _scene.Host.Drag(Across(0.3f), Across(1.5f));
        Assert.Equal(100, _slider.Value);
        Assert.Equal(100, _changes[^1]);
        Assert.Equal(1f, _fill.AnchorMax.X, 3);
    }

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
