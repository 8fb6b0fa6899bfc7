using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The kind object of the throwing towers: a child of the tower root with its kind component, its
/// pictures of the three levels, the animator with "Idle" and "Attack", and the inactive shot
/// template at the launch point. The shots themselves are pooled templates under "Prefabs/Arms/".
/// </summary>
public static class KindTemplates
{
    public const string ObjectName = "Kind";
    public const string ArmsTemplateName = "Arms";
    public const string ShotPrefix = "Prefabs/Arms/";

    private static readonly Dictionary<string, KindInfo> _kinds = new(StringComparer.Ordinal)
    {
        ["carrot"] = new("carrot", 0.45f, 48, 112, [(58, 54), (59, 50), (59, 46)]),
        ["corn"] = new("corn", 1f, 48, 112, [(54, 46), (54, 42), (55, 37)]),
        ["durian"] = new("durian", 1f, 48, 112, [(56, 60), (57, 56), (57, 53)]),
        ["gasoline"] = new("gasoline", 0.7f, 48, 112, [(70, 56), (72, 52), (73, 48)]),
        ["greenpepper"] = new("greenpepper", 0.6f, 32, 112, [(40, 58), (41, 54), (41, 51)]),
        ["snowball"] = new("snowball", 1f, 48, 112, [(74, 72), (76, 69), (78, 66)]),
        ["watermelon"] = new("watermelon", 1f, 72, 136, [(94, 70), (96, 65), (98, 60)]),
        ["icecream"] = new("icecream", 0.6f, 48, 112, [(58, 46), (59, 42), (59, 37)], BoomFrames: 3, BoomName: "Splat"),
    };

    /// <summary>The tower ids whose kind this builds.</summary>
    public static IEnumerable<string> Ids => _kinds.Keys;

    public static bool Has(string id) => _kinds.ContainsKey(id);

    public static string ShotPath(string id) => ShotPrefix + id;

    /// <summary>Makes the kind object of tower <paramref name="id"/> under <paramref name="towerRoot"/>; call it while the tower is being built.</summary>
    public static GameObject Build(World world, string id, GameObject towerRoot)
    {
        if (!_kinds.TryGetValue(id, out var info)) throw new KeyNotFoundException($"no throwing kind for the tower '{id}'");
        ShotTemplates.Register(world);
        var art = KindArt.For(world, info);

        var kind = ChildObject.Create(towerRoot, ObjectName);
        var levels = KindArt.LevelNodes(kind, level => art.Idle[level][0]);
        kind.AddComponent<Animator>(a =>
        {
            a.AddState(TowerKind.IdleState, art.IdleClip);
            a.AddState(TowerKind.AttackTrigger, art.AttackClip);
            a.AddTrigger(TowerKind.AttackTrigger);
            a.AddAnyStateTransition(TowerKind.AttackTrigger).When(TowerKind.AttackTrigger).AllowSelf();
            a.AddTransition(TowerKind.AttackTrigger, TowerKind.IdleState).AfterExitTime(1f);
        });

        var launch = new Vector3[KindArt.Levels];
        for (var l = 0; l < launch.Length; l++) launch[l] = info.LaunchPoint(l);
        var arms = ChildObject.Create(kind, ArmsTemplateName, launch[0]);
        arms.SetActive(false);

        var component = NewKind(id);
        component.arms = arms;
        component.armsPath = ShotPath(id);
        component.launchPoints = launch;
        component.levelNodes = levels;
        if (component is IcecreamItem icecream) icecream.splatPath = ShotTemplates.SplatPath;
        kind.AddComponent(component);
        return kind;
    }

    private static LobbingKind NewKind(string id) => id switch
    {
        "corn" => new CornItem(),
        "durian" => new DurianItem(),
        "gasoline" => new GasolineItem(),
        "greenpepper" => new GreenpepperItem(),
        "snowball" => new SnowballItem(),
        "watermelon" => new WatermelonItem(),
        "icecream" => new IcecreamItem(),
        _ => new TowerItem(),
    };

    internal static KindInfo Info(string id) => _kinds[id];
}
