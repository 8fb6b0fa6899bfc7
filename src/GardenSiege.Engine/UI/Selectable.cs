/*
 * Turns pointer presses, the interactable flag and the enabled state into one visible look for
 * derived controls. Handlers and lifecycle calls set flags and then run RefreshLook, which
 * compares the wanted state with the last shown one and touches the graphic or the scale only when
 * they differ. A subclass that overrides one of these methods must call the base, or the look
 * stops following the state.
 */
using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Base of the controls the pointer works: an interactable flag (combined with the canvas groups
/// above) and the pressed and disabled looks.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _lookShown;
    private bool _shownInteractable;
    private bool _shownPressed;
    private Vector3 _restScale = Vector3.One;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The graphic that is tinted; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale factor while pressed, for <see cref="SelectionTransition.Scale"/>.</summary>
    public float PressedScale { get; set; } = 0.92f;

    protected bool IsPressed => _pressed;

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    protected internal override void OnCreated()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnabled() => RefreshLook();

    protected internal override void OnDisabled()
    {
        _pressed = false;
        RefreshLook();
    }

    // Canvas groups can change without telling their controls.
    protected internal override void OnUpdate() => RefreshLook();

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        RefreshLook();
    }

    /// <summary>
    /// Clears the press without asking IsInteractable, so a control disabled in mid-press does not
    /// stay pressed.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData pointer)
    {
        _pressed = false;
        RefreshLook();
    }

    protected internal override void OnCloned(Component original)
    {
        // Forgets the copied state, so the copy starts unpressed and its first refresh applies a
        // tint.
        _pressed = _shownPressed = _lookShown = false;
    }

    private void RefreshLook()
    {
        // Interactable can be set before the component is added to an object; OnEnabled shows the
        // look later.
        if (GameObject == null) return;
        var interactable = IsInteractable();
        // Losing interactability hides the press but keeps _pressed, so regaining it before
        // release shows the press again.
        var pressed = _pressed && interactable && IsActiveAndEnabled;
        if (_lookShown && interactable == _shownInteractable && pressed == _shownPressed) return;
        _lookShown = true;
        _shownInteractable = interactable;

        if (TargetGraphic != null && Transition != SelectionTransition.None)
        {
            var tint = !interactable ? DisabledColor
                : pressed && Transition == SelectionTransition.ColorTint ? PressedColor
                : NormalColor;
            TargetGraphic.StateTint = tint;
        }
        if (Transition == SelectionTransition.Scale && pressed != _shownPressed)
        {
            if (pressed)
            {
                // Read at the moment of pressing, so release restores whatever scale the object
                // had: 2 shrinks to 1.84 at the default factor, then returns to 2.
                _restScale = Transform.LocalScale;
                Transform.LocalScale = _restScale * PressedScale;
            }
            else
            {
                Transform.LocalScale = _restScale;
            }
        }
        // Stored last, because the scale step above needs the previous value to act once per press
        // and once per release.
        _shownPressed = pressed;
    }
}
