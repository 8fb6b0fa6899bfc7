using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Tutorial;

/// <summary>
/// Builds the HUD's tutorial node: the input mask over the whole screen, the highlighted spot and the
/// finger with its halo and stars, on a canvas of its own above the HUD and below the dialogs and the
/// pause menu, so leaving stays possible.
/// </summary>
public static class TutorialHud
{
    public const int GuidOrder = 20;
    public const float PlaceSize = 170f;
    public const float HaloSize = 190f;
    public const float HandWidth = 150f;
    public const float HandHeight = 190f;
    /// <summary>Where the fingertip sits in the hand pictures, as a fraction from their bottom left.</summary>
    public static readonly Vector2 Fingertip = new(44f / 150f, 1f - 10f / 190f);
    /// <summary>Reference pixels per unit of the star flight (its curves reach 1.3 units out).</summary>
    public const float StarSpread = 100f;
    public const string Folder = "Tutorial/";

    public static Guid Build(GameObject node)
    {
        var world = node.World;
        node.AddComponent<Canvas>(c => c.SortingOrder = GuidOrder);
        var t = node.Transform;

        var mask = UiKit.Element(t, "Mask");
        mask.Stretch();
        mask.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0f);
            i.RaycastTarget = true;
        });
        mask.GameObject.SetActive(false);

        var arrow = UiKit.Element(t, "Arrow");
        arrow.GameObject.SetActive(false);
        var arrow2 = UiKit.Element(t, "Arrow2");
        arrow2.GameObject.SetActive(false);

        var place = Picture(t, "Place", Folder + "Place", new Vector2(PlaceSize, PlaceSize), new Vector2(0.5f, 0.5f));
        place.GameObject.SetActive(false);

        var finger = BuildFinger(t);
        return node.AddComponent<Guid>(g =>
        {
            g.mask = mask.GameObject;
            g.arrow = arrow.GameObject;
            g.arrow2 = arrow2.GameObject;
            g.fingerItem = finger;
            g.place = place.GameObject;
        });
    }

    private static Finger BuildFinger(Transform parent)
    {
        var world = parent.GameObject.World;
        var root = UiKit.Element(parent, "Finger");
        root.SizeDelta = Vector2.Zero;
        var halo = Picture(root.Transform, "Halo", Folder + "Halo", new Vector2(HaloSize, HaloSize), new Vector2(0.5f, 0.5f));
        halo.Color = halo.Color with { a = 0f };
        var stars = UiKit.Element(root.Transform, "Stars");
        stars.SizeDelta = Vector2.Zero;
        stars.Transform.LocalScale = new Vector3(StarSpread, StarSpread, 1f);
        var star = Picture(root.Transform, "Star", Folder + "Star", Vector2.One, new Vector2(0.5f, 0.5f));
        star.GameObject.SetActive(false);
        var up = world.Resources.LoadSprite(Folder + "FingerUp");
        var down = world.Resources.LoadSprite(Folder + "FingerDown");
        var hand = Picture(root.Transform, "Hand", Folder + "FingerUp", new Vector2(HandWidth, HandHeight), Fingertip);
        var finger = root.GameObject.AddComponent<Finger>(f =>
        {
            f.fingerUp = up;
            f.fingerDown = down;
            f.fingerItem = hand;
            f.halo = halo;
            f.pentagram = star;
            f.pentagramNode = stars.GameObject;
        });
        root.GameObject.SetActive(false);
        return finger;
    }

    private static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 pivot)
    {
        var rt = UiKit.Element(parent, name);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        var s = parent.GameObject.World.Resources.LoadSprite(sprite);
        return rt.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            i.RaycastTarget = false;
        });
    }
}
