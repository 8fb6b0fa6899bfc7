/*
 * Flips a stored state on click, provided the control is interactable, and mirrors it in the
 * checkmark's Enabled flag. Clicks go through IsOn, which notifies listeners only on a real
 * change.
 */
namespace GardenSiege.Engine;

/// <summary>An on/off control; a click flips it and the checkmark shows the state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Drawn while on.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // State and checkmark change first, so a listener reading IsOn sees the new value.
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Checkmark != null) Checkmark.Enabled = value;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        if (Checkmark != null) Checkmark.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
