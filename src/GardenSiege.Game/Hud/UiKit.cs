using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// Builds interface pieces from the art kit (resources/Sprites). Sizes are reference pixels of the
/// 1080 × 1920 screen, and a piece is placed by its centre measured as the art's README measures:
/// x from the left, y down from the top of its parent.
/// </summary>
public static class UiKit
{
    public static readonly Color Bark = Color.FromHex("#4a2c1a");
    public static readonly Color Cream = Color.FromHex("#fffbea");
    public static readonly Color LeafDark = Color.FromHex("#2f7a26");
    public static readonly Color Lawn = Color.FromHex("#7cc24e");
    /// <summary>The darker lip under green plates; captions cast their shadow in it.</summary>
    public static readonly Color LeafShadow = Color.FromHex("#1f5418");

    /// <summary>The nine-slice insets of the kit, as left, right, top, bottom.</summary>
    public static readonly UIPadding ButtonSlices = new(56, 56, 50, 50);
    public static readonly UIPadding PanelSlices = new(100, 100, 180, 90);
    public static readonly UIPadding ToastSlices = UIPadding.All(48);

    /// <summary>Height of the panel's green header strip, whose middle holds the title.</summary>
    public const float PanelHeaderMiddle = 68f;

    /// <summary>
    /// An interface sprite, one SVG unit per reference pixel, rasterised at the size the window shows
    /// it (in steps, so a few window sizes share textures) and so drawn crisp.
    /// </summary>
    public static Sprite LoadSprite(World world, string path)
    {
        var scale = Math.Clamp(MathF.Ceiling(world.Rendering.ReferenceScale * 8f) / 8f, 0.25f, 2f);
        return world.Resources.LoadSprite(path, new SpriteOptions(RectTransform.ReferencePixelsPerUnit, null, scale));
    }

    /// <summary>A root object with a screen canvas; higher orders draw above lower ones.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var root = new GameObject(name, world);
        root.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        return root;
    }

    public static RectTransform Element(Transform parent, string name)
    {
        var obj = new GameObject(name, parent.GameObject.World);
        obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>An element of <paramref name="size"/> whose centre sits <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Element(parent, name);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Puts the element's centre at (<paramref name="x"/>, <paramref name="y"/>) from its parent's top left.</summary>
    public static RectTransform Place(this RectTransform rt, float x, float y, float width, float height)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>A picture at its own size unless a size is given.</summary>
    public static Image Picture(Transform parent, string name, string sprite, float x, float y, float width = 0, float height = 0)
    {
        var image = Element(parent, name).GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = LoadSprite(parent.GameObject.World, sprite);
            i.RaycastTarget = false;
        });
        var size = width > 0 ? new Vector2(width, height) : image.Sprite!.WorldSize * RectTransform.ReferencePixelsPerUnit;
        image.RectTransform.Place(x, y, size.X, size.Y);
        return image;
    }

    /// <summary>A stretchable piece of the kit (plate, panel, capsule) at any size, its corners kept.</summary>
    public static Image Sliced(Transform parent, string name, string sprite, UIPadding slices, float x, float y, float width, float height)
    {
        var image = Element(parent, name).Place(x, y, width, height).GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = LoadSprite(parent.GameObject.World, sprite);
            i.Type = ImageType.Sliced;
            i.SliceBorder = slices;
            i.RaycastTarget = false;
        });
        return image;
    }

    /// <summary>A flat colour over the whole parent; it catches the pointer, so what lies under it cannot be pressed.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var rt = Element(parent, name);
        rt.Stretch();
        return rt.GameObject.AddComponent<Image>(i => i.Color = color);
    }

    /// <summary>The dim behind a dialog: a backdrop that darkens the bands around the view too, so the whole window steps back.</summary>
    public static Image Shade(Transform parent, string name, Color color)
    {
        var shade = Backdrop(parent, name, color);
        shade.CoversBands = true;
        return shade;
    }

    /// <summary>
    /// A label. With a <paramref name="shadow"/> colour a copy is drawn first, a little lower, so
    /// light letters stand out on busy art; with an <paramref name="outline"/> colour a ring of
    /// copies rims the letters too, the way the logos are lettered.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float x, float y, float width, float height,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Color? shadow = null, Color? outline = null)
    {
        var copies = new List<Text>(9);
        if (shadow is { } shade)
        {
            var drop = MathF.Max(2f, fontSize * (outline == null ? 0.07f : 0.11f));
            copies.Add(MakeText(parent, name + " shadow", value, x, y + drop, width, height, fontSize, shade, alignment));
        }
        if (outline is { } rim)
        {
            var r = MathF.Max(1.5f, fontSize * 0.045f);
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4;
                copies.Add(MakeText(parent, name + " outline", value, x + r * MathF.Cos(angle), y + r * MathF.Sin(angle),
                    width, height, fontSize, rim, alignment));
            }
        }
        var text = MakeText(parent, name, value, x, y, width, height, fontSize, color, alignment);
        if (copies.Count > 0) text.GameObject.AddComponent<TextShadow>(s => s.copies = copies.ToArray());
        return text;
    }

    /// <summary>A pressable plate that shrinks while held; <paramref name="onClick"/> runs on release over it.</summary>
    public static Button MakeButton(Transform parent, string name, Image plate, Action onClick)
    {
        var button = plate.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            b.Transition = SelectionTransition.Scale;
            b.PressedScale = 0.92f;
        });
        plate.RaycastTarget = true;
        plate.GameObject.Name = name;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A green plate of the kit with a caption; returns the button and its caption.</summary>
    public static (Button button, Text caption) CaptionButton(Transform parent, string name, string caption,
        float x, float y, float width, float height, float fontSize, Action onClick)
    {
        var plate = Sliced(parent, name, "UI/ButtonPrimary", ButtonSlices, x, y, width, height);
        var button = MakeButton(parent, name, plate, onClick);
        // The plate's face sits above its raised lip, so the caption centres a little high.
        var label = Label(plate.Transform, "caption", caption, width / 2, height * 0.45f, width - 60, height * 0.7f,
            fontSize, Cream, TextAnchor.MiddleCenter, LeafShadow, LeafDark);
        return (button, label);
    }

    private static Text MakeText(Transform parent, string name, string value, float x, float y, float width, float height,
        float fontSize, Color color, TextAnchor alignment)
    {
        return Element(parent, name).Place(x, y, width, height).GameObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });
    }
}
