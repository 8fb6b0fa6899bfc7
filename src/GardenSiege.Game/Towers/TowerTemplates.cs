using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Towers;

/// <summary>
/// The tower templates "Prefabs/Tower/" + tower id: the root with <see cref="Tower"/>, the footprint
/// with its panel, the range, the badge and the "Up" flourish, and the kind object as a child. Towers
/// are few, so each is a plain copy of its template.
/// </summary>
public static class TowerTemplates
{
    public const string PathPrefix = "Prefabs/Tower/";
    public const string ArtFolder = "Towers/";

    /// <summary>World units per pixel of the tower panel.</summary>
    public const float PanelScale = 0.015f;
    private const float UpFrameTime = 0.1f;

    /// <summary>Whether a kind has its object, and the builder that makes it under a tower's root.</summary>
    public delegate GameObject KindBuilder(World world, string id, GameObject towerRoot);

    public static string PathOf(string id) => PathPrefix + id;

    /// <summary>Registers the template of each of <paramref name="ids"/>, its kind object made by <paramref name="buildKind"/>.</summary>
    public static void Register(World world, IEnumerable<string> ids, KindBuilder buildKind)
    {
        Look? look = null;
        foreach (var id in ids.ToArray())
        {
            var kind = id;
            world.Resources.RegisterTemplate(PathOf(kind), w =>
            {
                look ??= Look.Load(w);
                return Build(w, kind, look, buildKind);
            }, TemplateKind.Copied);
        }
    }

    /// <summary>Tower ids of the table that have no template.</summary>
    public static IEnumerable<string> Missing(World world)
    {
        foreach (var id in Data.Tower.list.Keys)
            if (!world.Resources.HasTemplate(PathOf(id))) yield return id;
    }

    /// <summary>The first tower id of the table that has no template, or null; the boot stops on it.</summary>
    public static string? Unbuildable(World world) => Missing(world).FirstOrDefault();

    private static GameObject Build(World world, string id, Look look, KindBuilder buildKind)
    {
        var root = new GameObject(id, world);
        root.AddComponent<SortingGroup>(g => g.SortingOrder = Global.itemSorting);
        root.AddComponent<AudioItem>();

        var placeObj = ChildObject.Create(root, TowerPlace.ObjectName);
        placeObj.Layer = BattleLayers.TowerPlace;
        placeObj.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.76f, 0.76f));

        var range = ChildObject.Create(root, TowerRange.ObjectName);
        range.Layer = BattleLayers.TowerRange;
        range.AddComponent<CircleCollider>(c => c.Radius = 1f);
        range.SetActive(false);

        var attackRange = Marker(placeObj, "AttackRange", look.Range, Global.itemSorting - 2);
        var inPlace = Marker(placeObj, "InPlace", look.InPlace, Global.itemSorting - 1);
        var placeNode = Marker(placeObj, "PlaceNode", look.Place, Global.itemSorting - 1);

        var up = ChildObject.Create(root, "UpdateAni");
        up.AddComponent<SpriteRenderer>(r => r.SortingOrder = Global.itemSorting + 1);
        up.AddComponent<Animator>(a =>
        {
            a.AddState("Empty", look.UpEmpty);
            a.AddState("Up", look.Up);
            a.AddTrigger("Up");
            a.AddAnyStateTransition("Up").When("Up").AllowSelf();
            a.AddTransition("Up", "Empty").AfterExitTime();
        });

        var badge = ChildObject.Create(root, "LevelType", new Vector3(0.3f, -0.3f, 0));
        badge.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = look.Badges[0];
            r.SortingOrder = Global.itemSorting + 1;
        });
        var levelType = badge.AddComponent<LevelType>(l => l.levelSprite = look.Badges);

        var panel = TowerPanel.Build(world, root);

        var place = placeObj.AddComponent<TowerPlace>(p =>
        {
            p.place = look.Place;
            p.cannotPlace = look.CannotPlace;
            p.placeNode = placeNode;
            p.attackRange = attackRange;
            p.inPlace = inPlace;
            p.updateCanvas = panel.canvas;
            p.updateButton = panel.upgrade;
            p.updateValue = panel.upgradeValue;
            p.sellButton = panel.sell;
            p.sellValue = panel.sellValue;
            p.dataEditButton = panel.dataEdit;
            p.updateAni = up;
        });
        panel.upgrade.OnClick.AddListener(place.OnUpdateButton);
        panel.sell.OnClick.AddListener(place.OnSellButton);
        panel.dataEdit.OnClick.AddListener(place.OnDataEditButton);

        root.AddComponent<Tower>(t =>
        {
            t.place = placeObj;
            t.placeNode = place;
            t.rangeNode = range;
            t.levelType = levelType;
            t.data = Data.Tower.list[id].data[0];
        });

        buildKind(world, id, root);
        // The lightning and the crystal put their own keeper on the range; the others share this one.
        if (!range.Components.Any(c => c is not Collider)) range.AddComponent<TowerRange>();
        return root;
    }

    /// <summary>A picture under the footprint, hidden until the placement shows it.</summary>
    private static GameObject Marker(GameObject parent, string name, Sprite sprite, int sortingOrder)
    {
        var marker = ChildObject.Create(parent, name);
        marker.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = sortingOrder;
        });
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The pictures every tower shares, loaded once per world.</summary>
    private sealed class Look
    {
        public Sprite Place = null!;
        public Sprite CannotPlace = null!;
        public Sprite InPlace = null!;
        public Sprite Range = null!;
        public Sprite[] Badges = [];
        public AnimationClip Up = null!;
        public AnimationClip UpEmpty = null!;

        public static Look Load(World world)
        {
            var r = world.Resources;
            var up = new Sprite?[5];
            var flourish = new SpriteOptions(100f, new Vector2(0.5f, 48f / 128f));
            for (var i = 0; i < 4; i++) up[i] = r.LoadSprite(ArtFolder + "Up" + i, flourish);
            return new Look
            {
                Place = r.LoadSprite(ArtFolder + "Place"),
                CannotPlace = r.LoadSprite(ArtFolder + "CannotPlace"),
                InPlace = r.LoadSprite(ArtFolder + "InPlace"),
                Range = r.LoadSprite(ArtFolder + "Range"),
                Badges = [r.LoadSprite(ArtFolder + "LevelBadge1"), r.LoadSprite(ArtFolder + "LevelBadge2"), r.LoadSprite(ArtFolder + "LevelBadge3")],
                // The last frame is empty: the flourish is gone once played.
                Up = AnimationClip.Create("Up", UpFrameTime * 5, loop: false).Frames("", UpFrameTime, up).Build(),
                UpEmpty = AnimationClip.Create("Empty", 1f, loop: true).Frames("", 1f, new Sprite?[] { null }).Build(),
            };
        }
    }
}
