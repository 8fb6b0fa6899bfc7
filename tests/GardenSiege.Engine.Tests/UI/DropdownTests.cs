/*
 * Drives a three-option dropdown with simulated taps and checks where its list opens, what a
 * choice changes and what an outside click does. The constructor builds the picker on a canvas
 * with sorting order 0 and records value changes in _changes. xUnit creates a new instance for
 * each test, so the scene and that record start fresh, and Dispose tears the scene down.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Dropdown _dropdown;
    private readonly Text _caption;
    private readonly List<int> _changes = new();

    public DropdownTests()
    {
        var canvas = _scene.AddCanvas(sortingOrder: 0);
        var image = _scene.AddImage(canvas, "level picker", new Vector2(300, 64), new Vector2(0, 200));
        _caption = _scene.AddText(image, "caption", "");
        _dropdown = image.GameObject.AddComponent<Dropdown>(d =>
        {
            d.CaptionText = _caption;
            d.Options.AddRange(new[] { "1", "2", "3" });
        });
        // Subscribed after the options are in place, so _changes holds what the test itself
        // causes.
        _dropdown.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looks the row up by object path under the dropdown, so it works only while the list is open;
    /// the index is zero-based, making Item(2) the option "3".
    /// </summary>
    private RectTransform Item(int i) => _dropdown.Transform.Find("Dropdown List/Item " + i)!.GameObject.GetComponent<RectTransform>()!;

    [Fact]
    public void choosing_an_option_sets_the_value_and_closes_the_list_even_over_a_higher_canvas()
    {
        // The button spans -250 to 50 vertically and the picker 168 to 232, so the first tap gets
        // through while the second lands where both list and cover lie.
        var cover = _scene.AddCanvas(sortingOrder: 100, name: "cover");
        var coverClicks = 0;
        // Covers where the list opens (below the picker), not the picker itself.
        _scene.AddButton(cover, "cover button", new Vector2(1080, 300), new Vector2(0, -100)).OnClick.AddListener(() => coverClicks++);
        Assert.Equal("1", _caption.Value);

        _scene.Host.Tap(_dropdown.GetComponent<RectTransform>()!);
        Assert.True(_dropdown.IsExpanded);
        // Screen Y grows downwards, so a larger Y means the item is below the picker.
        Assert.True(Item(2).ScreenCenter.Y > _dropdown.GetComponent<RectTransform>()!.ScreenCenter.Y);

        _scene.Host.Tap(Item(2));

        Assert.Equal(2, _dropdown.Value);
        Assert.Equal("3", _caption.Value);
        Assert.Equal(new[] { 2 }, _changes);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, coverClicks);
    }

    [Fact]
    public void a_click_outside_the_open_list_closes_it_and_reaches_nothing_else()
    {
        var canvas = _scene.AddCanvas(sortingOrder: 5, name: "other");
        var clicks = 0;
        _scene.AddButton(canvas, "other button", new Vector2(200, 200), new Vector2(0, -600)).OnClick.AddListener(() => clicks++);

        _scene.Host.Tap(_dropdown.GetComponent<RectTransform>()!);
        // Canvas Y points up and screen Y down: the button at -600 from the middle is at 960 + 600
        // here.
        _scene.Host.Tap(_scene.Host.ReferenceToScreen(new Vector2(540, 960 + 600)));
        _scene.Host.Frame();

        Assert.False(_dropdown.IsExpanded);
        Assert.Null(_dropdown.Transform.Find("Dropdown List"));
        Assert.Equal(0, _dropdown.Value);
        Assert.Empty(_changes);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void a_list_with_no_room_below_opens_above()
    {
        _dropdown.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -900);
        _scene.Host.Tap(_dropdown.GetComponent<RectTransform>()!);

        Assert.True(Item(0).ScreenCenter.Y < _dropdown.GetComponent<RectTransform>()!.ScreenCenter.Y);
    }
}
