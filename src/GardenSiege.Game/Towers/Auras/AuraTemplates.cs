using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Towers.Auras;

/// <summary>
/// The kind objects of the two towers that act on everything in their range instead of shooting: the
/// lightning tower and the crystal. Each brings its own range keeper in place of <see cref="TowerRange"/>.
/// </summary>
public static class AuraTemplates
{
    public const string Lightning = "lightning";
    public const string Crystal = "crystal";
    public const string IdleState = "Idle";
    public const string ThrowState = "Throw";
    /// <summary>The length of the bolt picture at scale 1 (two cells).</summary>
    public const float BoltLength = 0.96f;

    private const string BallNode = "ElectricBall";

    /// <summary>The coil's glass ball at levels 1, 2 and 3, in canvas pixels.</summary>
    private static readonly (float x, float y)[] BallPoints = [(48, 54), (48, 50), (48, 45)];

    public static IEnumerable<string> Ids => [Lightning, Crystal];

    /// <summary>Makes the kind object of tower <paramref name="id"/> under <paramref name="towerRoot"/> and its range keeper.</summary>
    public static GameObject Build(World world, string id, GameObject towerRoot)
    {
        if (id != Lightning && id != Crystal) throw new KeyNotFoundException($"no lightning or crystal kind for the tower '{id}'");
        AuraMarkers.Register(world);
        var art = AuraArt.For(world, id);
        var tower = towerRoot.GetComponent<Tower>()!;

        var kind = ChildObject.Create(towerRoot, KindTemplates.ObjectName);
        var levels = KindArt.LevelNodes(kind, level => art.Idle[level][0]);
        kind.AddComponent<Animator>(a =>
        {
            a.AddState(IdleState, art.IdleClip);
            a.AddState(ThrowState, art.ThrowClip);
        });

        return id == Lightning ? BuildLightning(kind, tower, art, levels) : BuildCrystal(kind, tower, art, levels);
    }

    private static GameObject BuildLightning(GameObject kind, Tower tower, AuraArt art, GameObject[] levels)
    {
        var ballPoints = new Vector3[BallPoints.Length];
        for (var l = 0; l < ballPoints.Length; l++)
            ballPoints[l] = new Vector3((BallPoints[l].x - AuraArt.CentreX) / 100f, (AuraArt.CentreY - BallPoints[l].y) / 100f, 0f);
        var ball = ChildObject.Create(kind, BallNode, ballPoints[0]);
        ball.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Ball[0];
            r.SortingOrder = Global.itemSorting + 1;
        });
        ball.AddComponent<Animator>(a => a.AddState(art.BallClip!.Name, art.BallClip));
        ball.SetActive(false);

        var arms = MarkerTemplate(kind, art.Spark[0]);
        var item = kind.AddComponent<LightningItem>(k =>
        {
            k.arms = arms;
            k.electricBall = ball;
            k.armsPath = AuraMarkers.SparkPath;
            k.boltPath = AuraMarkers.BoltPath;
            k.bolts = art.Bolt;
            k.ballPoints = ballPoints;
            k.levelNodes = levels;
        });
        tower.rangeNode.AddComponent<LightningRange>(r => r.lightningItem = item);
        return kind;
    }

    private static GameObject BuildCrystal(GameObject kind, Tower tower, AuraArt art, GameObject[] levels)
    {
        var arms = MarkerTemplate(kind, art.Buff[0]);
        var item = kind.AddComponent<CrystalItem>(k =>
        {
            k.arms = arms;
            k.armsPath = AuraMarkers.BuffPath;
            k.levelNodes = levels;
        });
        tower.rangeNode.AddComponent<CrystalRange>(r =>
        {
            r.arms = arms;
            r.crystalItem = item;
        });
        // Its circle says what it does: crystal blue, not the attack range of the others.
        var circle = tower.placeNode.attackRange.GetComponent<SpriteRenderer>();
        if (circle != null && art.Range != null) circle.Sprite = art.Range;
        return kind;
    }

    /// <summary>The inactive marker picture the kind keeps; the markers themselves are pooled copies.</summary>
    private static GameObject MarkerTemplate(GameObject kind, Sprite sprite)
    {
        var arms = ChildObject.Create(kind, KindTemplates.ArmsTemplateName);
        arms.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = Global.itemSorting + 1;
        });
        arms.SetActive(false);
        return arms;
    }

    /// <summary>Enters <paramref name="state"/> unless it already plays, so a looping state runs on instead of restarting every frame.</summary>
    internal static void Play(Animator? animator, string state)
    {
        if (animator != null && !animator.IsInState(state)) animator.Play(state);
    }

    /// <summary>Shows the picture of the tower's level, once per change.</summary>
    internal static void ShowLevel(GameObject[] nodes, int level, ref int shown)
    {
        if (level == shown || nodes.Length == 0) return;
        shown = Math.Min(level, nodes.Length - 1);
        for (var i = 0; i < nodes.Length; i++) nodes[i].SetActive(i == shown);
    }
}
