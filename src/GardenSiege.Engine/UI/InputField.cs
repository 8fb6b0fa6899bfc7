using System.Text;

namespace GardenSiege.Engine;

/// <summary>
/// A one-line text box. A click focuses it (one field at a time); while focused it takes the typed
/// characters that its content type allows, Backspace deletes the last one, Enter ends the edit and
/// Escape ends it restoring the text it had when focused. A press anywhere else, or hiding the
/// field, ends the edit too; each end fires <see cref="OnEndEdit"/>. While a field is focused the
/// keyboard belongs to it (see <see cref="InputSystem.GetKeyDown"/>).
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float BlinkPeriod = 1.06f;

    private string _text = "";
    private string _textAtFocus = "";
    private double _focusTime;

    /// <summary>The label that shows the text (and the caret).</summary>
    public GardenSiege.Engine.Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows its text but cannot be focused or typed into.</summary>
    public bool ReadOnly { get; set; }

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>The text; a value set from code is filtered by the content type and limit too.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (IsFocused || ReadOnly || !IsInteractable()) return;
        World.Input.SetKeyboardFocus(this);
        IsFocused = true;
        _textAtFocus = _text;
        _focusTime = World.Time.UnscaledTime;
        RefreshView();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (World.Input.KeyboardFocus == this) World.Input.SetKeyboardFocus(null);
        RefreshView();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData pointer) => ActivateInputField();

    protected internal override void OnCreated()
    {
        base.OnCreated();
        RefreshView();
    }

    protected internal override void OnDisabled()
    {
        DeactivateInputField();
        base.OnDisabled();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (TextComponent == null) return;
        // The caret blinks on real time: the game is usually paused while values are typed.
        var shown = IsFocused && (World.Time.UnscaledTime - _focusTime) % BlinkPeriod < BlinkPeriod / 2;
        TextComponent.ShowCaret = shown;
    }

    /// <summary>This frame's typing, handed over by the input system while the field has the focus.</summary>
    internal void ProcessKeyboard(InputSystem input)
    {
        if (!IsFocused) return;
        if (!IsInteractable() || ReadOnly)
        {
            DeactivateInputField();
            return;
        }
        if (input.RawKeyDown(Key.Escape))
        {
            SetText(_textAtFocus, notify: true);
            DeactivateInputField();
            return;
        }
        var changed = false;
        var text = _text;
        if (input.RawKeyDown(Key.Backspace) && text.Length > 0)
        {
            var cut = text.Length > 1 && char.IsLowSurrogate(text[^1]) ? 2 : 1;
            text = text[..^cut];
            changed = true;
        }
        foreach (var c in input.TypedChars)
        {
            if (!Accepts(text, c)) continue;
            text += c;
            changed = true;
        }
        if (changed) SetText(text, notify: true);
        if (input.RawKeyDown(Key.Enter)) DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = Filter(value);
        if (filtered == _text) return;
        _text = filtered;
        RefreshView();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private string Filter(string value)
    {
        var clean = true;
        for (var i = 0; i < value.Length && clean; i++)
            clean = Accepts(value.AsSpan(0, i), value[i]);
        if (clean) return value;
        var sb = new StringBuilder(value.Length);
        foreach (var c in value)
            if (Accepts(sb.ToString(), c)) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>Whether <paramref name="c"/> may be appended to <paramref name="current"/>.</summary>
    private bool Accepts(ReadOnlySpan<char> current, char c)
    {
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        if (char.IsControl(c)) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
            _ => true,
        };
    }

    private void RefreshView()
    {
        if (GameObject == null) return;
        if (TextComponent != null)
        {
            TextComponent.Value = _text;
            if (!IsFocused) TextComponent.ShowCaret = false;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }
}
