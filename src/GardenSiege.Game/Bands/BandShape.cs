namespace GardenSiege.Game.Bands;

/// <summary>
/// The picture a band needs: its size in reference pixels and the edge that meets the game view,
/// which painters keep calm and which stays in sight however the band is cropped.
/// </summary>
public readonly record struct BandShape(float Width, float Height, BandEdge Inner)
{
    /// <summary>A band beside the view: as tall as the view, wide enough for a 21:9 window at the view's scale.</summary>
    public const float SideWidth = 1200f;
    public const float SideHeight = 1920f;

    /// <summary>A band above or below the view: as wide as the view, tall enough for a 9:21 window.</summary>
    public const float EdgeWidth = 1080f;
    public const float EdgeHeight = 480f;

    public bool Beside => Inner is BandEdge.Left or BandEdge.Right;

    /// <summary>The shape for the first or second band of a window whose bands are beside the view or not.</summary>
    public static BandShape For(bool second, bool beside) => beside
        ? new BandShape(SideWidth, SideHeight, second ? BandEdge.Left : BandEdge.Right)
        : new BandShape(EdgeWidth, EdgeHeight, second ? BandEdge.Top : BandEdge.Bottom);
}
