using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Levels;

/// <summary>The level marker the controller clones 32 times: token, number, stars, star-gate padlock and the tap circle.</summary>
internal static class LevelMarkerTemplate
{
    public const float TokenScale = 0.85f;
    public const int PlateOrder = 500;
    public const float TapRadius = 0.62f;

    /// <summary>Plates in the order of <see cref="MarkerLook"/>.</summary>
    public static readonly string[] Plates = ["Rewards/LevelWon", "Rewards/LevelCurrent", "Rewards/LevelLocked", "Rewards/LevelLocked"];

    public static UI.LevelType Build(World world, Transform parent, SpriteOptions art)
    {
        var root = new GameObject("levelType", world);
        root.Transform.SetParent(parent, keepWorldPosition: false);
        root.AddComponent<CircleCollider>(c => c.Radius = TapRadius);

        var plate = ChildObject.Create(root, "plate");
        plate.Transform.LocalScale = new Vector3(TokenScale, TokenScale, 1);
        var plateRenderer = plate.AddComponent<SpriteRenderer>(r => r.SortingOrder = PlateOrder);
        var plates = new Sprite[Plates.Length];
        for (var i = 0; i < plates.Length; i++) plates[i] = world.Resources.LoadSprite(Plates[i], art);

        // The number sits on the token's face, a little above its middle (the art's (72, 66)).
        var (pointName, _) = WorldLabel(world, root, "pointName", new Vector3(0, 0.05f, 0), 58, PlateOrder + 3);

        var starNode = ChildObject.Create(root, "starNode");
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The three stars sit in a shallow arc under the token, the middle one lowest.
            var at = new Vector3((i - 1) * 0.38f, i == 1 ? -0.66f : -0.58f, 0);
            var empty = ChildObject.Create(starNode, "empty star " + i, at);
            empty.Transform.LocalScale = new Vector3(0.36f, 0.36f, 1);
            empty.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = world.Resources.LoadSprite("Rewards/StarEmpty", art);
                r.SortingOrder = PlateOrder + 1;
            });
            stars[i] = ChildObject.Create(starNode, "star " + i, at);
            stars[i].Transform.LocalScale = new Vector3(0.36f, 0.36f, 1);
            stars[i].AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = world.Resources.LoadSprite("Rewards/Star", art);
                r.SortingOrder = PlateOrder + 2;
            });
        }
        starNode.SetActive(false);

        // The last level shows no number: a big star stands on its face instead.
        var finale = ChildObject.Create(root, "finale", new Vector3(0, 0.05f, 0));
        finale.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        finale.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Resources.LoadSprite("Rewards/Star", art);
            r.SortingOrder = PlateOrder + 3;
        });
        finale.SetActive(false);

        var gate = ChildObject.Create(root, "gate", new Vector3(0, 0.04f, 0));
        gate.Transform.LocalScale = new Vector3(TokenScale, TokenScale, 1);
        gate.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Resources.LoadSprite("Rewards/StarGate", art);
            r.SortingOrder = PlateOrder + 4;
        });
        // The stars needed stand on the padlock's tag (the art's (80, 140) of 160).
        var (_, gateText) = WorldLabel(world, gate, "need", new Vector3(0, -0.6f, 0), 30, PlateOrder + 5);
        gateText.Color = Hud.UiKit.Bark;
        gate.SetActive(false);

        var marker = root.AddComponent<UI.LevelType>(m =>
        {
            m.pointName = pointName;
            m.levelType = plate;
            m.starNode = starNode;
            m.star = stars;
            m.plate = plateRenderer;
            m.gate = gate;
            m.gateText = gateText;
            m.finale = finale;
            m.plates = plates;
        });
        root.SetActive(false);
        return marker;
    }

    /// <summary>A label standing in the world: a small world canvas of reference pixels at 1/100 of a unit each.</summary>
    private static (GameObject, Text) WorldLabel(World world, GameObject parent, string name, Vector3 at, float size, int order)
    {
        var obj = ChildObject.Create(parent, name, at);
        obj.Transform.LocalScale = new Vector3(0.01f / parent.Transform.LocalScale.X, 0.01f / parent.Transform.LocalScale.Y, 1);
        obj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.SortingOrder = order;
        });
        obj.AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(140, 80));
        var text = obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
            t.Color = Hud.UiKit.Bark;
        });
        return (obj, text);
    }
}
