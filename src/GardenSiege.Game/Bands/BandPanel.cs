using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Bands;

/// <summary>
/// A board on a band. Beside the view it is the kit's wooden panel with its title in the green
/// header strip, near the top of the band; above or below the view, where a band is only a
/// couple of hundred pixels tall, it is a low dark capsule with a gold title at its left. The
/// board keeps its own size in reference pixels and is scaled as a whole to fit its band.
/// </summary>
public static class BandPanel
{
    /// <summary>Room kept free around a board inside its band.</summary>
    public const float Margin = 40f;

    /// <summary>Where a board beside the view starts: level with the foot of the battle's top bar.</summary>
    public const float SideTop = 190f;

    /// <summary>How much larger than its own size a board may be drawn in a roomy band.</summary>
    public const float MaxScale = 1.25f;

    public static readonly Color Ink = Color.FromHex("#4a2c1a");
    public static readonly Color Faded = Color.FromHex("#7a5a40");

    /// <param name="Root">The board's rectangle; what it holds is placed from its top left.</param>
    public readonly record struct Parts(RectTransform Root, GameObject SideBoard, RectTransform SideHeader, Text SideTitle,
        GameObject EdgeBoard, Text EdgeTitle);

    public static Parts Build(Transform content, string name)
    {
        var root = UiKit.Element(content, name).Place(0, 0, 760, 600);
        var side = UiKit.Sliced(root.Transform, "board", "UI/Panel", UiKit.PanelSlices, 0, 0, 760, 600);
        side.RectTransform.Stretch();
        var header = UiKit.Element(side.Transform, "header").Place(380, UiKit.PanelHeaderMiddle, 640, 90);
        var title = UiKit.Label(header.Transform, "title", "", 320, 45, 640, 90, 46, UiKit.Cream,
            TextAnchor.MiddleCenter, UiKit.LeafShadow, UiKit.LeafDark);
        var edge = UiKit.Sliced(root.Transform, "capsule", "UI/Toast", UiKit.ToastSlices, 0, 0, 760, 200);
        edge.RectTransform.Stretch();
        edge.Color = new Color(1, 1, 1, 0.9f);
        var edgeTitle = UiKit.Label(edge.Transform, "title", "", 0, 0, 300, 50, 34, HudKit.Gold, TextAnchor.MiddleLeft);
        return new Parts(root, side.GameObject, header, title, edge.GameObject, edgeTitle);
    }

    public static void SetTitle(Parts parts, string title)
    {
        parts.SideTitle.Value = title;
        parts.EdgeTitle.Value = title;
        // A board redraws after the shadows have followed their labels this frame.
        parts.SideTitle.GetComponent<Hud.TextShadow>()?.Follow();
        parts.EdgeTitle.GetComponent<Hud.TextShadow>()?.Follow();
    }

    /// <summary>
    /// Sizes the board to <paramref name="size"/> and puts it in a band of <paramref name="band"/>
    /// reference pixels: centred near the top beside the view, in the middle of a band above or below.
    /// </summary>
    public static void Place(Parts parts, Vector2 band, bool beside, Vector2 size)
    {
        parts.SideBoard.SetActive(beside);
        parts.EdgeBoard.SetActive(!beside);
        var root = parts.Root;
        root.SizeDelta = size;
        parts.SideHeader.Place(size.X / 2, UiKit.PanelHeaderMiddle, 640, 90);
        parts.EdgeTitle.RectTransform.Place(40 + 150, 46, 300, 50);

        var room = beside ? new Vector2(band.X - 2 * Margin, band.Y - SideTop - Margin) : band - new Vector2(2 * Margin, 20);
        var scale = MathF.Min(MaxScale, MathF.Min(room.X / size.X, room.Y / size.Y));
        if (!(scale > 0)) scale = 0;
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        root.AnchorMin = root.AnchorMax = root.Pivot = beside ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f);
        root.AnchoredPosition = beside ? new Vector2(0, -SideTop) : Vector2.Zero;
    }
}
