namespace GardenSiege.Engine;

/// <summary>
/// A horizontal value control: pressing or dragging anywhere on its rectangle sets the value from
/// the pointer's place across it. The fill's right edge and the handle's pivot follow the value:
/// the slider owns their anchors and places them on them.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Stretched from the left edge to the value's place.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value's place.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; SetValueWithoutNotify(_value); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; SetValueWithoutNotify(_value); }
    }

    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetValueWithoutNotify(value);
            if (_value != before) OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;

    public void SetValueWithoutNotify(float value)
    {
        var low = Math.Min(_minValue, _maxValue);
        var high = Math.Max(_minValue, _maxValue);
        value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (WholeNumbers) value = MathF.Round(value);
        _value = value;
        UpdateVisuals();
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        SetFromPointer(pointer);
    }

    public void OnBeginDrag(PointerEventData pointer) => SetFromPointer(pointer);

    public void OnDrag(PointerEventData pointer) => SetFromPointer(pointer);

    private void SetFromPointer(PointerEventData pointer)
    {
        if (!IsInteractable() || GetComponent<RectTransform>() is not { } own) return;
        var rect = own.GetScreenRect();
        if (rect.width <= 0) return;
        var t = Math.Clamp((pointer.ScreenPosition.X - rect.x) / rect.width, 0f, 1f);
        Value = _minValue + t * (_maxValue - _minValue);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new System.Numerics.Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new System.Numerics.Vector2(t, FillRect.AnchorMax.Y);
            FillRect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new System.Numerics.Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new System.Numerics.Vector2(t, HandleRect.AnchorMax.Y);
            HandleRect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }
}
