/*
 * Builds the four pooled shot templates of the sunflower, pianist, laser and mushroom kinds and
 * registers them with a world's resources. Register ties each shot path to its builder, and each
 * builder starts from NewShot's inactive root on the arms layer, then adds pictures, behaviour and
 * an Arms component. The beam and the spray also get child nodes and a looping clip that addresses
 * those nodes by name, so a node and its tracks must go on sharing one constant.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The sunflower's seed, the pianist's note, the laser's beam and the mushroom's spray: pooled
/// templates under "Prefabs/Arms/", inactive until their kind switches them on. The beam is a red
/// line with its light drawn over it, flickering; the spray is a stretched picture that poisons
/// what it touches.
/// </summary>
internal static class ShotKindArms
{
    public const string GlowNode = "Glow";
    public const string FlareNode = "Flare";
    public const string SprayNode = "Spray";
    public const string FlickerState = "Flicker";
    /// <summary>
    /// One step of the beam's flicker. The clip has four steps, so it loops every 4 × 0.05 = 0.2
    /// seconds, and its alpha keys sit on the same step boundaries.
    /// </summary>
    public const float BeamFlickerTime = 0.05f;
    public const float SprayFrameTime = 0.1f;
    /// <summary>The poison reaches across this share of the spray picture's width (0.32 at scale 1).</summary>
    public const float SprayTouchWidth = 0.2f;

    public static void Register(World world)
    {
        // ShotKindTemplates.Build calls this for each kind object it makes, so repeat calls must
        // do nothing. The sunflower's path stands for all four, which are registered together.
        if (world.Resources.HasTemplate(ShotKindTemplates.ShotPath("sunflower"))) return;
        var r = world.Resources;
        r.RegisterTemplate(ShotKindTemplates.ShotPath("sunflower"), BuildSeed, TemplateKind.Pooled);
        r.RegisterTemplate(ShotKindTemplates.ShotPath("pianist"), BuildNote, TemplateKind.Pooled);
        r.RegisterTemplate(ShotKindTemplates.ShotPath("laser"), BuildBeam, TemplateKind.Pooled);
        r.RegisterTemplate(ShotKindTemplates.ShotPath("mushroom"), BuildSpray, TemplateKind.Pooled);
    }

    private static string Art(string id, string name) => KindArt.ArtFolder + id + "/" + name;

    /// <summary>
    /// The root is switched off before the builders add anything to it. For a beam or spray it is
    /// ShotKind.SwitchOn that makes the copy active later.
    /// </summary>
    private static GameObject NewShot(World world)
    {
        var root = new GameObject(Arms.ObjectName, world) { Layer = BattleLayers.Arms };
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildSeed(World world)
    {
        var root = NewShot(world);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = KindArt.Centred(world, Art("sunflower", "Seed"));
            r.SortingOrder = Global.itemSorting + 1;
        });
        root.AddComponent<Arms>();
        return root;
    }

    private static GameObject BuildNote(World world)
    {
        // Note0 to Note2 are loaded once with the template; NoteItem receives the whole array and
        // the renderer starts on the first.
        var notes = new Sprite[3];
        for (var i = 0; i < notes.Length; i++) notes[i] = KindArt.Centred(world, Art("pianist", "Note" + i));
        var root = NewShot(world);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = notes[0];
            r.SortingOrder = Global.itemSorting + 1;
        });
        root.AddComponent<NoteItem>(n => n.notes = notes);
        root.AddComponent<Arms>();
        return root;
    }

    private static GameObject BuildBeam(World world)
    {
        // The pivot is the middle of the left edge, so a strip begins at its node and extends
        // along the node's own x axis.
        var strip = new SpriteOptions(100f, new Vector2(0f, 0.5f));
        var beams = new[] { world.Resources.LoadSprite(Art("laser", "Beam0"), strip), world.Resources.LoadSprite(Art("laser", "Beam1"), strip) };
        var flares = new[] { KindArt.Centred(world, Art("laser", "BeamHit0")), KindArt.Centred(world, Art("laser", "BeamHit1")) };

        var root = NewShot(world);
        root.AddComponent<LineRenderer>(l =>
        {
            l.Color = LaserItem.BeamColor;
            l.SortingOrder = Global.itemSorting + 1;
            l.PositionCount = 2;
        });
        var glow = ChildObject.Create(root, GlowNode);
        glow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = beams[0];
            r.SortingOrder = Global.itemSorting + 1;
        });
        var flare = ChildObject.Create(root, FlareNode);
        flare.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = flares[0];
            r.SortingOrder = Global.itemSorting + 1;
        });
        // Light that never holds still: the two strips and flares swap, and the glow's strength wavers.
        var flicker = AnimationClip.Create(FlickerState, 4 * BeamFlickerTime, loop: true)
            .Frames(GlowNode, BeamFlickerTime, beams[0], beams[1], beams[0], beams[1])
            .Frames(FlareNode, BeamFlickerTime, flares[1], flares[0], flares[0], flares[1])
            .Curve(GlowNode, AnimatedProperty.Alpha, Interpolation.Linear,
                (0f, 1f), (BeamFlickerTime, 0.8f), (2 * BeamFlickerTime, 0.95f), (3 * BeamFlickerTime, 0.75f), (4 * BeamFlickerTime, 1f))
            .Curve(FlareNode, AnimatedProperty.Alpha, Interpolation.Linear,
                (0f, 0.9f), (BeamFlickerTime, 1f), (2 * BeamFlickerTime, 0.8f), (3 * BeamFlickerTime, 1f), (4 * BeamFlickerTime, 0.9f))
            .Build();
        // Both alpha tracks end on the value they start with, 1 for the glow and 0.9 for the
        // flare, so the light does not jump when the loop restarts. The flare order 1, 0, 0, 1
        // likewise shows the same picture on both sides of the restart.
        root.AddComponent<Animator>(a => a.AddState(FlickerState, flicker));
        root.AddComponent<Arms>();
        // LaserBeam holds the same two nodes whose pictures and alpha the animator drives, so both
        // work on them at once.
        root.AddComponent<LaserBeam>(b =>
        {
            b.glow = glow.Transform;
            b.flare = flare.Transform;
        });
        return root;
    }

    private static GameObject BuildSpray(World world)
    {
        // The picture's foot, where the cap is, is the pivot; it points up at the target.
        var foot = new SpriteOptions(100f, new Vector2(0.5f, 0f));
        var frames = new[] { world.Resources.LoadSprite(Art("mushroom", "Spray0"), foot), world.Resources.LoadSprite(Art("mushroom", "Spray1"), foot) };

        var root = NewShot(world);
        // The picture, the collider and MushroomArms sit on this child, while the animator and
        // Arms stay on the root. NewShot sets the layer on the root alone, so the child is given
        // its own.
        var spray = ChildObject.Create(root, SprayNode);
        spray.Layer = BattleLayers.Arms;
        spray.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = frames[0];
            r.SortingOrder = Global.itemSorting + 1;
        });
        spray.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(SprayTouchWidth, Global.ceilLength);
            // Half the length as offset makes the box start at the foot: it covers y from 0 to
            // ceilLength, not half a cell to either side of the cap.
            c.Offset = new Vector2(0f, Global.ceilLength / 2);
        });
        spray.AddComponent<MushroomArms>();
        root.AddComponent<Animator>(a => a.AddState(FlickerState,
            AnimationClip.Create(FlickerState, 2 * SprayFrameTime, loop: true).Frames(SprayNode, SprayFrameTime, frames).Build()));
        // This link is how the root's Arms reaches the child that carries MushroomArms.
        root.AddComponent<Arms>(a => a.armsItem = spray);
        return root;
    }
}
