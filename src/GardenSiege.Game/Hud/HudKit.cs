/*
 * Builds HUD elements in layers. Box and Fill create the bare rectangle, Picture and Label put an
 * image or a text on it, and Sliced, Plate and Glyph build on Picture. Each builder attaches its
 * element to the parent it is given and returns the part a caller is likely to change next.
 * Pictures and labels ignore the pointer; only Plate turns raycasts back on, for its button. No
 * state is kept between calls.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// Small builders for interface elements laid out as on the 1080 × 1920 reference: positions are
/// the element's top-left corner in its parent's rectangle, x to the right and y downwards.
/// </summary>
internal static class HudKit
{
    public static readonly Color Cream = UiKit.Cream;
    public static readonly Color Bark = UiKit.Bark;
    public static readonly Color Gold = Color.FromHex("#ffd23c");
    public static readonly Color Dim = new(0.05f, 0.03f, 0.02f, 0.6f);

    public static readonly UIPadding ButtonSlices = UiKit.ButtonSlices;
    public static readonly UIPadding PanelSlices = UiKit.PanelSlices;
    public static readonly UIPadding PillSlices = new(40, 40, 36, 36);
    public static readonly UIPadding BubbleSlices = new(96, 48, 48, 80);

    public static RectTransform Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = UiKit.Element(parent, name);
        // Both anchors sit on the parent's top-left corner, so SizeDelta is the element's real
        // size and a resized parent does not stretch it.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        // Anchored y grows upwards while callers count downwards, hence the sign: y = 100 becomes
        // -100, 100 units below the parent's top edge.
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>An element over the whole of its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = UiKit.Element(parent, name);
        rt.Stretch();
        return rt;
    }

    /// <summary>An element of the given size whose pivot sits at a point of its parent (top-left coordinates).</summary>
    public static RectTransform At(Transform parent, string name, float x, float y, Vector2 pivot, float w, float h)
    {
        var rt = Box(parent, name, x, y, w, h);
        rt.Pivot = pivot;
        // Set again after the pivot change, so that the pivot lands on the point: with pivot (0.5,
        // 0.5), x = 540 and w = 100 the element spans 490 to 590.
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    public static Sprite Sprite(World world, string path) => world.Resources.LoadSprite(path);

    public static Image Picture(Transform parent, string name, string sprite, float x, float y, float w, float h)
    {
        var rt = Box(parent, name, x, y, w, h);
        var s = Sprite(parent.GameObject.World, sprite);
        return rt.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            // Lets presses through to whatever lies beneath, so a glyph on a button does not
            // swallow its clicks.
            i.RaycastTarget = false;
        });
    }

    public static Image Sliced(Transform parent, string name, string sprite, UIPadding slices, float x, float y, float w, float h)
    {
        var image = Picture(parent, name, sprite, x, y, w, h);
        image.Type = ImageType.Sliced;
        image.SliceBorder = slices;
        return image;
    }

    public static Text Label(Transform parent, string name, float x, float y, float w, float h, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        return AddText(Box(parent, name, x, y, w, h), size, color, alignment);
    }

    /// <summary>A label filling its parent, inset by <paramref name="padding"/>.</summary>
    public static Text Inset(Transform parent, string name, UIPadding padding, float size, Color color, TextAnchor alignment)
    {
        var rt = Fill(parent, name);
        rt.Stretch(padding.Left, padding.Right, padding.Bottom, padding.Top);
        return AddText(rt, size, color, alignment);
    }

    /// <summary>
    /// Leaves the text itself unset; the caller fills in Value, or a component does.
    /// </summary>
    private static Text AddText(RectTransform rt, float size, Color color, TextAnchor alignment) =>
        rt.GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });

    /// <summary>A plate that presses in and fires <paramref name="onClick"/>.</summary>
    public static Button Plate(Transform parent, string name, string sprite, float x, float y, float w, float h, Action onClick,
        UIPadding? slices = null)
    {
        var plate = slices is { } s ? Sliced(parent, name, sprite, s, x, y, w, h) : Picture(parent, name, sprite, x, y, w, h);
        // Picture switched this off, and without it the button would get no presses.
        plate.RaycastTarget = true;
        var button = plate.GameObject.AddComponent<Button>(b => b.Transition = SelectionTransition.Scale);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A glyph centred on its parent, <paramref name="size"/> wide.</summary>
    public static Image Glyph(Transform parent, string name, string sprite, float size, float aspect = 1f)
    {
        // SizeDelta equals the parent's size only when its anchors coincide, as Box sets them;
        // under a stretched parent, such as one from Fill, the glyph would be off centre.
        var rect = parent.GameObject.GetComponent<RectTransform>()!.SizeDelta;
        // Aspect is width over height: size 80 and aspect 2 on a 130 by 130 parent give an 80 by
        // 40 picture at (25, 45).
        return Picture(parent, name, sprite, (rect.X - size) / 2, (rect.Y - size / aspect) / 2, size, size / aspect);
    }
}
