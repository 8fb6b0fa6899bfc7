using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Something an interface canvas draws: a coloured shape in its element's rectangle. Graphics
/// with <see cref="RaycastTarget"/> set catch pointer hits (even when fully transparent).
/// </summary>
public abstract class Graphic : Component, IColored
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>A second tint that buttons use for their pressed and disabled looks, so colour tweens keep <see cref="Color"/> to themselves.</summary>
    internal Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed)
                _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The nearest canvas above (or on) this element.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected internal override void OnCreated() => _ = RectTransform;

    /// <summary>Hit test in the element's local space (reference pixels from its pivot).</summary>
    public virtual bool Raycast(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>The colour to draw with: own colour, state tint and the canvas groups' alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = Color * StateTint;
        return c with { a = c.a * groupAlpha };
    }

    internal abstract void DrawGraphic(IRenderBackend backend, in CanvasMapping mapping, float groupAlpha);
}
