/*
 * Exercises buttons, toggles and canvas groups on one shared canvas, mostly through simulated taps
 * and presses as a player would make them. Input goes to whatever lies under the point, so
 * controls that must be told apart are placed at a distance. Results are read from listeners,
 * tints, scales and the recorded draws.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Canvas _canvas;

    public ControlTests() => _canvas = _scene.AddCanvas();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Counts on the component itself, so a template and its copy each show their own hits.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void a_copied_template_clicks_its_own_components_not_the_originals()
    {
        var button = _scene.AddButton(_canvas, "card", new Vector2(200, 200), new Vector2(-300, 0));
        var counter = button.GameObject.AddComponent<Counter>();
        // The listener belongs to a component on the button's own object, the case in which a copy
        // must call its own counterpart.
        button.OnClick.AddListener(counter.Hit);

        var copy = GameObject.Instantiate(button.GameObject, _canvas.Transform);
        // Moves the copy 600 units away from the template, far more than their width of 200, so
        // the tap can reach only one of them.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        _scene.Host.Tap(copy.GetComponent<RectTransform>()!);

        Assert.Equal(0, counter.Hits);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
        // Copying must not add the copy's listener to the template's event.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void a_non_interactable_button_ignores_clicks_and_shows_its_disabled_tint()
    {
        var button = _scene.AddButton(_canvas, "speed", new Vector2(200, 200));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;

        _scene.Host.Tap(button.GetComponent<RectTransform>()!);

        Assert.Equal(0, clicks);
        // The tint shows up on the button's target graphic as a state of its own.
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void a_pressed_button_shrinks_with_the_scale_transition_and_recovers_on_release()
    {
        var button = _scene.AddButton(_canvas, "pause", new Vector2(200, 200));
        button.Transition = SelectionTransition.Scale;
        // The button has no offset, so it sits in the middle of the view, at this pixel.
        var centre = new Vector2(270, 480);

        _scene.Host.Press(centre);
        // Checked while the pointer is still down, since the release restores the scale to 1.
        Assert.Equal(button.PressedScale, button.Transform.LocalScale.X, 4);
        _scene.Host.Release();
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void a_toggle_flips_on_click_and_shows_its_checkmark()
    {
        var image = _scene.AddImage(_canvas, "mute", new Vector2(100, 100));
        var check = _scene.AddImage(image, "check", new Vector2(60, 60));
        var toggle = image.GameObject.AddComponent<Toggle>(t => t.Checkmark = check);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // The toggle starts off, and its checkmark is hidden as soon as the component is added,
        // before any frame.
        Assert.False(check.Enabled);

        _scene.Host.Tap(image.RectTransform);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // Switches off without telling listeners, so the next tap turns it on again; a
        // notification would have put a false between the two trues.
        toggle.SetIsOnWithoutNotify(false);
        _scene.Host.Tap(image.RectTransform);

        Assert.Equal(new[] { true, true }, values);
    }

    [Fact]
    public void a_canvas_group_fades_every_graphic_below_it()
    {
        var panel = _scene.AddElement(_canvas, "panel", new Vector2(400, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var inner = _scene.AddElement(panel, "inner", new Vector2(300, 300));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        _scene.AddImage(inner, "icon", new Vector2(100, 100));
        group.Alpha = 0.5f;
        _scene.Host.Frame();

        // Nested groups multiply, 0.5 * 0.5 = 0.25, and the single icon yields the one alpha in
        // the list.
        Assert.Equal(0.25f, _canvas._alphas.Single(), 4);
        group.Alpha = 0;
        _scene.Host.Frame();
        // A fully faded group is left out of the drawing altogether instead of being drawn
        // transparent.
        Assert.Equal(0, _scene.Host.Backend.Render.TriangleDraws);
    }
}
