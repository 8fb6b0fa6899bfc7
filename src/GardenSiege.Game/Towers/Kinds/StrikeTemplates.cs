using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The kind objects of the ax, banana, hammer and magician, laid out as the throwing kinds' are
/// (the pictures of the three levels, the animator with "Idle" and "Attack", the inactive shot
/// template at the launch point), and their pooled shots under "Prefabs/Arms/": a spinning ax or
/// banana with its piercing trigger, the hammer's strike and the magician's star burst.
/// </summary>
public static class StrikeTemplates
{
    private const string ShotPicture = "Shot";
    private const string StrikePicture = "Strike";
    private const string ReadyState = "Ready";
    private const int StrikeFrames = 4;
    /// <summary>The piercing trigger against the shot's picture: the blade or fruit, not its empty corners.</summary>
    private const float PierceShare = 0.4f;

    private static readonly Dictionary<string, KindInfo> _kinds = new(StringComparer.Ordinal)
    {
        ["ax"] = new("ax", PiercingKind.WindUp, 48, 112, [(78, 56), (80, 52), (82, 48)], BoomFrames: 0),
        ["banana"] = new("banana", PiercingKind.WindUp, 48, 112, [(60, 54), (61, 50), (62, 46)], BoomFrames: 0),
        ["hammer"] = new("hammer", HammerItem.WindUp, 48, 112, [(88, 80), (91, 78), (94, 76)], BoomFrames: 0),
        ["magician"] = new("magician", MagicianItem.WindUp, 48, 112, [(82, 56), (84, 52), (87, 48)], BoomFrames: 0),
    };

    private static readonly Action<Animator> _destroy = static a => a.GetComponent<Arms>()?.DestroyItem();
    private static readonly Action<Animator> _colliderOn = static a =>
    {
        var collider = a.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
    };

    /// <summary>The tower ids whose kind this builds.</summary>
    public static IEnumerable<string> Ids => _kinds.Keys;

    public static bool Has(string id) => _kinds.ContainsKey(id);

    /// <summary>Makes the kind object of tower <paramref name="id"/> under <paramref name="towerRoot"/>; call it while the tower is being built.</summary>
    public static GameObject Build(World world, string id, GameObject towerRoot)
    {
        if (!_kinds.TryGetValue(id, out var info)) throw new KeyNotFoundException($"no striking kind for the tower '{id}'");
        RegisterShots(world);
        var art = StrikeArt.For(world, info);

        var kind = ChildObject.Create(towerRoot, KindTemplates.ObjectName);
        var levels = KindArt.LevelNodes(kind, level => art.Idle[level]);
        kind.AddComponent<Animator>(a =>
        {
            a.AddState(TowerKind.IdleState, art.IdleClip);
            a.AddState(TowerKind.AttackTrigger, art.AttackClip);
            a.AddTrigger(TowerKind.AttackTrigger);
            a.AddAnyStateTransition(TowerKind.AttackTrigger).When(TowerKind.AttackTrigger).AllowSelf();
            a.AddTransition(TowerKind.AttackTrigger, TowerKind.IdleState).AfterExitTime(1f);
        });

        var launch = new System.Numerics.Vector3[KindArt.Levels];
        for (var l = 0; l < launch.Length; l++) launch[l] = info.LaunchPoint(l);
        var arms = ChildObject.Create(kind, KindTemplates.ArmsTemplateName, launch[0]);
        arms.SetActive(false);

        StrikingKind component = id switch
        {
            "ax" => new AxItem(),
            "banana" => new BananaItem(),
            "hammer" => new HammerItem(),
            _ => new MagicianItem(),
        };
        component.arms = arms;
        component.armsPath = KindTemplates.ShotPath(id);
        component.launchPoints = launch;
        component.levelNodes = levels;
        kind.AddComponent(component);
        return kind;
    }

    private static void RegisterShots(World world)
    {
        if (world.Resources.HasTemplate(KindTemplates.ShotPath("ax"))) return;
        world.Resources.RegisterTemplate(KindTemplates.ShotPath("ax"), w => PiercingShot(w, "ax"), TemplateKind.Pooled);
        world.Resources.RegisterTemplate(KindTemplates.ShotPath("banana"), w => PiercingShot(w, "banana"), TemplateKind.Pooled);
        world.Resources.RegisterTemplate(KindTemplates.ShotPath("hammer"), HammerShot, TemplateKind.Pooled);
        world.Resources.RegisterTemplate(KindTemplates.ShotPath("magician"), MagicianShot, TemplateKind.Pooled);
    }

    /// <summary>The thrown ax or banana: its picture spinning about its centre and a trigger that is always on.</summary>
    private static GameObject PiercingShot(World world, string id)
    {
        var sprite = KindArt.Centred(world, KindArt.ArtFolder + id + "/" + ShotPicture);
        var root = NewShot(world, sprite, Global.itemSorting + 1);
        root.AddComponent<CircleCollider>(c => c.Radius = PierceShare * sprite.WorldSize.X);
        root.AddComponent<PenetrateArms>();
        root.AddComponent<Arms>(a => a.sorting = Global.itemSorting + 1);
        return root;
    }

    /// <summary>The mallet's strike at the target's feet: "Hit" brings it down, switches the blast on at the blow and ends the shot.</summary>
    private static GameObject HammerShot(World world)
    {
        var folder = KindArt.ArtFolder + "hammer/" + StrikePicture;
        var frames = new Sprite[StrikeFrames];
        for (var i = 0; i < frames.Length; i++) frames[i] = KindArt.Load(world, folder + i, 48, 60);
        var root = NewShot(world, frames[0], Global.itemSorting);
        var end = KindArt.BoomFrameTime * frames.Length;
        root.AddComponent<CapsuleCollider>(c => c.Enabled = false);
        root.AddComponent<HammerArms>();
        root.AddComponent<Animator>(a =>
        {
            a.AddState(ReadyState, Still(frames[0]));
            a.AddState(HammerItem.HitState, AnimationClip.Create(HammerItem.HitState, end, loop: false)
                .Frames("", KindArt.BoomFrameTime, frames)
                .Event(KindArt.BoomFrameTime, _colliderOn).Event(end, _destroy).Build());
        });
        root.AddComponent<Arms>(a => a.sorting = Global.itemSorting);
        return root;
    }

    /// <summary>The star burst on the target: "Boom" plays it, its blast on from the start, and ends the shot.</summary>
    private static GameObject MagicianShot(World world)
    {
        var folder = KindArt.ArtFolder + "magician/" + StrikePicture;
        var frames = new Sprite[StrikeFrames];
        for (var i = 0; i < frames.Length; i++) frames[i] = KindArt.Centred(world, folder + i);
        var root = NewShot(world, frames[0], Global.itemSorting + 1);
        var end = KindArt.BoomFrameTime * frames.Length;
        root.AddComponent<CapsuleCollider>(c => c.Enabled = false);
        root.AddComponent<MagicianArms>();
        root.AddComponent<Animator>(a =>
        {
            a.AddState(ReadyState, Still(frames[0]));
            a.AddState(TowerKind.BoomTrigger, AnimationClip.Create(TowerKind.BoomTrigger, end, loop: false)
                .Frames("", KindArt.BoomFrameTime, frames)
                .Event(0f, _colliderOn).Event(end, _destroy).Build());
            a.AddTrigger(TowerKind.BoomTrigger);
            a.AddAnyStateTransition(TowerKind.BoomTrigger).When(TowerKind.BoomTrigger);
        });
        root.AddComponent<Arms>(a => a.sorting = Global.itemSorting + 1);
        return root;
    }

    private static GameObject NewShot(World world, Sprite sprite, int sorting)
    {
        var root = new GameObject(Arms.ObjectName, world) { Layer = BattleLayers.Arms };
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = sorting;
        });
        root.SetActive(false);
        return root;
    }

    private static AnimationClip Still(Sprite sprite) => AnimationClip.Create(ReadyState, 1f, loop: true).Frames("", 1f, sprite).Build();
}
