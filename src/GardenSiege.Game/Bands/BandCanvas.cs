using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Bands;

/// <summary>
/// Builds the two bands of a scene: each a band canvas with the scene's picture over the whole band
/// and a stretched element above it for panels. The canvases belong to the scene, so they go with it.
/// </summary>
public static class BandCanvas
{
    /// <summary>The panels' layer of one band.</summary>
    public readonly record struct Parts(GameObject Root, RectTransform Content, BandBackdrop Backdrop);

    /// <param name="paint">The SVG of the scene's picture for a band's shape; null while the scene cannot tell yet.</param>
    public static (Parts First, Parts Second) Build(World world, string name, Func<BandShape, string?> paint)
        => (Build(world, name + " band 1", CanvasBand.First, paint), Build(world, name + " band 2", CanvasBand.Second, paint));

    private static Parts Build(World world, string name, CanvasBand band, Func<BandShape, string?> paint)
    {
        var root = new GameObject(name, world);
        root.AddComponent<Canvas>(c => c.Band = band);
        // Off until it has its picture, or the first frame would flash white.
        var picture = UiKit.Element(root.Transform, "picture").GameObject.AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        var backdrop = root.AddComponent<BandBackdrop>(b =>
        {
            b.image = picture;
            b.band = band;
            b.paint = paint;
        });
        var content = UiKit.Element(root.Transform, "content");
        content.Stretch();
        return new Parts(root, content, backdrop);
    }
}
