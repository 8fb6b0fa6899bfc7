using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Bands;

/// <summary>
/// A wooden board on a band, with its title in the green header strip: a tall board near the top of
/// a band beside the view, a low one filling a band above or below it. The board keeps its own size
/// in reference pixels and is scaled down as a whole when the band is smaller.
/// </summary>
public static class BandPanel
{
    /// <summary>Room kept free around a board inside its band.</summary>
    public const float Margin = 40f;

    /// <summary>Where a board beside the view starts: level with the foot of the battle's top bar.</summary>
    public const float SideTop = 190f;

    public static readonly Color Ink = Color.FromHex("#4a2c1a");
    public static readonly Color Faded = Color.FromHex("#7a5a40");

    public readonly record struct Parts(RectTransform Board, Text Title, RectTransform Page);

    public static Parts Build(Transform content, string name)
    {
        var board = UiKit.Sliced(content, name, "UI/Panel", UiKit.PanelSlices, 0, 0, 760, 600);
        var title = UiKit.Label(board.Transform, "title", "", 380, UiKit.PanelHeaderMiddle, 640, 90, 46, UiKit.Cream,
            TextAnchor.MiddleCenter, UiKit.LeafShadow, UiKit.LeafDark);
        var page = UiKit.Element(board.Transform, "page");
        return new Parts(board.RectTransform, title, page);
    }

    /// <summary>
    /// Sizes the board (and its title and page) and puts it in a band of <paramref name="band"/>
    /// reference pixels: centred near the top beside the view, centred in a band above or below.
    /// </summary>
    public static void Place(Parts parts, Vector2 band, bool beside, Vector2 size)
    {
        var board = parts.Board;
        board.SizeDelta = size;
        var header = beside ? UiKit.PanelHeaderMiddle : 46f;
        parts.Title.RectTransform.Place(size.X / 2, header, size.X - 120, beside ? 90 : 64);
        parts.Title.FontSize = beside ? 46 : 38;
        var top = beside ? 140f : 92f;
        parts.Page.Place(size.X / 2, top + (size.Y - top - 40) / 2, size.X - 100, size.Y - top - 40);

        var room = beside ? new Vector2(band.X - 2 * Margin, band.Y - SideTop - Margin) : band - new Vector2(2 * Margin, 24);
        var scale = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        if (!(scale > 0)) scale = 0;
        board.Transform.LocalScale = new Vector3(scale, scale, 1);
        board.AnchorMin = board.AnchorMax = beside ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f);
        board.Pivot = beside ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f);
        board.AnchoredPosition = beside ? new Vector2(0, -SideTop) : Vector2.Zero;
    }
}
