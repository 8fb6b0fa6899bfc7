/*
 * Exercises text entry from focus to end of edit: a tap focuses a field, typed characters are
 * filtered by content type, and Enter, Escape or a press elsewhere finishes. Fields come from
 * AddField, which reports finished edits to the shared _ends list in the order they happen.
 * Several tests also look at the world's input state, since a focused field must take keys away
 * from the rest of the game.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Canvas _canvas;
    private readonly List<string> _ends = new();

    public InputFieldTests() => _canvas = _scene.AddCanvas();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds the field on an image, which gives a tap something to hit, with a stretched label
    /// showing the text. Two fields in one test share _ends, so its order tells which edit ended
    /// first.
    /// </summary>
    private InputField AddField(InputContentType type, Vector2 position)
    {
        var image = _scene.AddImage(_canvas, "field", new Vector2(300, 80), position);
        var label = _scene.AddText(image, "label", "");
        label.RectTransform.Stretch();
        var field = image.GameObject.AddComponent<InputField>(f =>
        {
            f.ContentType = type;
            f.TextComponent = label;
        });
        field.OnEndEdit.AddListener(_ends.Add);
        return field;
    }

    /// <summary>
    /// Characters are judged against what has been accepted so far: a minus counts only at the
    /// front and a decimal accepts one point. "-1.2.5a" therefore loses its second point and the
    /// letter and becomes "-1.25".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-1x2.5-", "-125")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.5a", "-1.25")]
    [InlineData(InputContentType.Standard, "a 1.b", "a 1.b")]
    public void typing_keeps_only_what_the_content_type_allows(InputContentType type, string typed, string expected)
    {
        var field = AddField(type, Vector2.Zero);
        _scene.Host.Tap(field.GetComponent<RectTransform>()!);
        Assert.True(field.IsFocused);

        _scene.Host.Type(typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Value);
    }

    [Fact]
    public void backspace_deletes_enter_ends_the_edit_and_the_keyboard_is_kept_from_shortcuts()
    {
        var field = AddField(InputContentType.IntegerNumber, Vector2.Zero);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        _scene.Host.Tap(field.GetComponent<RectTransform>()!);
        _scene.Host.Frame();
        Assert.Equal(2, _scene.Host.Backend.Render.TriangleDraws); // the field and its caret

        _scene.Host.Type("123");
        // The field consumes the key, so a shortcut on the same digit must not fire.
        Assert.False(_scene.World.Input.GetKeyDown(Key.Digit1));
        _scene.Host.Key(Key.Backspace);
        Assert.False(_scene.World.Input.GetKeyDown(Key.Backspace));
        _scene.Host.Key(Key.Enter);
        Assert.False(_scene.World.Input.GetKeyDown(Key.Enter));

        Assert.Equal("12", field.Text);
        // Characters typed together raise a single change, and Enter adds none because it leaves
        // the text alone.
        Assert.Equal(new[] { "123", "12" }, changes);
        Assert.Equal(new[] { "12" }, _ends);
        Assert.False(field.IsFocused);
        // With the edit over, keys must reach the game again.
        _scene.Host.Key(Key.Space);
        Assert.True(_scene.World.Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void a_press_elsewhere_ends_the_edit_and_escape_restores_the_text()
    {
        var first = AddField(InputContentType.Standard, new Vector2(0, 300));
        var second = AddField(InputContentType.Standard, new Vector2(0, -300));
        first.Text = "keep";

        _scene.Host.Tap(first.GetComponent<RectTransform>()!);
        _scene.Host.Type("!");
        // A point near the screen corner, away from both fields.
        _scene.Host.Tap(new Vector2(10, 10));
        Assert.False(first.IsFocused);

        _scene.Host.Tap(second.GetComponent<RectTransform>()!);
        _scene.Host.Type("oops");
        _scene.Host.Key(Key.Escape);

        Assert.Equal("keep!", first.Text);
        Assert.Equal("", second.Text);
        // Escape also reports an end of edit, carrying the restored text and not "oops".
        Assert.Equal(new[] { "keep!", "" }, _ends);
    }

    [Fact]
    public void text_set_from_code_is_filtered_and_a_read_only_field_never_takes_the_keyboard()
    {
        var field = AddField(InputContentType.IntegerNumber, Vector2.Zero);
        // Assignment goes through the same filter as typing, so the letter is dropped.
        field.Text = "4a2";
        field.ReadOnly = true;

        _scene.Host.Tap(field.GetComponent<RectTransform>()!);
        _scene.Host.Type("7");

        Assert.Equal("42", field.Text);
        Assert.False(field.IsFocused);
        Assert.Null(_scene.World.Input.KeyboardFocus);
    }
}
