using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The kind object of the sunflower, pianist, laser and mushroom towers: a child of the tower root
/// with its kind component, its pictures of the three levels, the animator ("Idle" and "Attack",
/// or "Idle" and "Throw" for the pianist) and the inactive shot template at the launch point. Their
/// seeds, notes, beams and sprays are pooled templates under "Prefabs/Arms/".
/// </summary>
public static class ShotKindTemplates
{
    private static readonly Dictionary<string, ShotKindInfo> _kinds = new(StringComparer.Ordinal)
    {
        ["sunflower"] = new("sunflower", 48, 112, [(60, 61), (61, 58), (62, 54)], "Attack", SunflowerItem.SeedDelay),
        ["pianist"] = new("pianist", 72, 112, [(100, 46), (102, 41), (104, 36)], PianistItem.ThrowState, 0f),
        ["laser"] = new("laser", 48, 112, [(66, 76), (67, 73), (69, 70)], "Attack", BeamPose),
        ["mushroom"] = new("mushroom", 48, 112, [(48, 48), (48, 44), (48, 39)], "Attack", BeamPose),
    };

    /// <summary>The beam and spray kinds hold their attack pose about as long as a beam of the shipped records lasts.</summary>
    private const float BeamPose = 1.8f;

    /// <summary>The tower ids whose kind this builds.</summary>
    public static IEnumerable<string> Ids => _kinds.Keys;

    public static bool Has(string id) => _kinds.ContainsKey(id);

    public static string ShotPath(string id) => KindTemplates.ShotPrefix + id;

    /// <summary>Makes the kind object of tower <paramref name="id"/> under <paramref name="towerRoot"/>; call it while the tower is being built.</summary>
    public static GameObject Build(World world, string id, GameObject towerRoot)
    {
        if (!_kinds.TryGetValue(id, out var info)) throw new KeyNotFoundException($"no volley, beam or spray kind for the tower '{id}'");
        ShotKindArms.Register(world);
        var art = ShotKindArt.For(world, info);

        var kind = ChildObject.Create(towerRoot, KindTemplates.ObjectName);
        var levels = KindArt.LevelNodes(kind, level => art.Idle[level][0]);
        kind.AddComponent<Animator>(a =>
        {
            a.AddState(TowerKind.IdleState, art.IdleClip);
            var busy = art.BusyClip.Name;
            a.AddState(busy, art.BusyClip);
            if (busy != TowerKind.AttackTrigger) return;
            a.AddTrigger(TowerKind.AttackTrigger);
            a.AddAnyStateTransition(TowerKind.AttackTrigger).When(TowerKind.AttackTrigger).AllowSelf();
            a.AddTransition(TowerKind.AttackTrigger, TowerKind.IdleState).AfterExitTime(1f);
        });

        var launch = new Vector3[KindArt.Levels];
        for (var l = 0; l < launch.Length; l++) launch[l] = info.LaunchPoint(l);
        var arms = ChildObject.Create(kind, KindTemplates.ArmsTemplateName, launch[0]);
        arms.SetActive(false);

        ShotKind component = id switch
        {
            "sunflower" => new SunflowerItem(),
            "pianist" => new PianistItem(),
            "laser" => new LaserItem(),
            _ => new MushroomItem(),
        };
        component.arms = arms;
        component.armsPath = ShotPath(id);
        component.launchPoints = launch;
        component.levelNodes = levels;
        kind.AddComponent(component);
        return kind;
    }

    internal static ShotKindInfo Info(string id) => _kinds[id];
}
