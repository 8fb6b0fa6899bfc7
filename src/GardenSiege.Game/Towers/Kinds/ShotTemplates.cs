/*
 * Builds and registers the pooled shot templates of the throwing kinds, the corn's popcorn and the
 * ice-cream splat. BuildShot and BuildPopcorn take an inactive root from NewShot, add a collider
 * and blast component where the kind has one, and finish with AddBoom, which wires the burst clip
 * to the trigger. From then on the clip's timed events run the burst: they call the static actions
 * below, which find their component on the animator's own object. Colliders start disabled, so it
 * is the clip that opens the blast.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// The shots of the throwing kinds, their popcorn and the ice-cream splat: made by the hundred, so
/// each is a pooled template. A shot flies with its "Fly" picture; the bursting ones turn into their
/// blast on "Boom", whose animation switches the blast's collider on and ends the shot.
/// </summary>
internal static class ShotTemplates
{
    public static readonly string PopcornPath = KindTemplates.ShotPrefix + "popcorn";
    public static readonly string SplatPath = KindTemplates.ShotPrefix + "icecreamSplat";
    private const string FlyState = "Fly";
    private const string SlowFieldNode = "SlowEffect";
    private const string SlowFieldPicture = "Field";

    /// <summary>
    /// These actions capture nothing and look up their target from the animator passed in, so one
    /// delegate serves all copies.
    /// </summary>
    private static readonly Action<Animator> _destroy = static a => a.GetComponent<Arms>()?.DestroyItem();
    /// <summary>
    /// Asking for the base Collider type lets the same action serve circles and capsules. It
    /// reaches the animator's own object, not child nodes, which is why the snowball has a pair of
    /// its own.
    /// </summary>
    private static readonly Action<Animator> _colliderOn = static a =>
    {
        var collider = a.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
    };
    private static readonly Action<Animator> _cornBoom = static a => a.GetComponent<CornArms>()?.Boom();
    private static readonly Action<Animator> _snowOn = static a => a.GetComponent<SnowballArms>()?.EnableCollider();
    private static readonly Action<Animator> _snowOff = static a => a.GetComponent<SnowballArms>()?.DisableCollider();

    /// <summary>Registers every shot template once per world.</summary>
    public static void Register(World world)
    {
        // The popcorn is registered after the loop, so finding its path means the kinds' shots are
        // already in place.
        if (world.Resources.HasTemplate(PopcornPath)) return;
        foreach (var id in KindTemplates.Ids)
        {
            var info = KindTemplates.Info(id);
            world.Resources.RegisterTemplate(KindTemplates.ShotPath(id), w => BuildShot(w, info), TemplateKind.Pooled);
        }
        world.Resources.RegisterTemplate(PopcornPath, BuildPopcorn, TemplateKind.Pooled);
        world.Resources.RegisterTemplate(SplatPath, BuildSplat, TemplateKind.Pooled);
    }

    private static GameObject BuildShot(World world, KindInfo info)
    {
        var art = KindArt.For(world, info);
        var root = NewShot(world, art.Shot, Global.itemSorting + 1);
        var boom = AnimationClip.Create(TowerKind.BoomTrigger, KindArt.BoomFrameTime * art.Boom.Length, loop: false)
            .Frames("", KindArt.BoomFrameTime, art.Boom);
        // The clip's full length, frame time times frame count, so an event placed here comes
        // after the last frame has had its time.
        var end = KindArt.BoomFrameTime * art.Boom.Length;
        switch (info.Id)
        {
            case "corn":
                Circle(root).AddComponent<CornArms>(c => c.popcornArms = PopcornPath);
                // The circle opens at once, and CornArms.Boom follows one frame later, while the
                // remaining frames still play.
                boom.Event(0f, _colliderOn).Event(KindArt.BoomFrameTime, _cornBoom);
                break;
            case "durian":
                root.AddComponent<CapsuleCollider>(c => c.Enabled = false);
                root.AddComponent<DurianArms>();
                boom.Event(0f, _colliderOn);
                break;
            case "gasoline":
                root.AddComponent<CapsuleCollider>(c => c.Enabled = false);
                root.AddComponent<GasolineArms>();
                boom.Event(0f, _colliderOn);
                break;
            case "greenpepper":
                Circle(root).AddComponent<GreenpepperArms>();
                boom.Event(0f, _colliderOn);
                break;
            case "watermelon":
                Circle(root).AddComponent<WatermelonArms>();
                boom.Event(0f, _colliderOn);
                break;
            case "snowball":
                // The slow field is a child with its own circle, because it reaches a different
                // distance from the snowball's blast. Its picture hangs one node lower, so
                // SlowEffect can scale the picture without scaling the collider's node.
                var field = ChildObject.Create(root, SlowFieldNode);
                field.Layer = BattleLayers.Arms;
                field.AddComponent<CircleCollider>(c => c.Enabled = false);
                var picture = ChildObject.Create(field, SlowFieldPicture);
                // No sprite is set here, so the patch shows nothing in flight; the burst clip
                // supplies it at time 0. The order is two below the snowball's own, which keeps
                // the patch under it.
                picture.AddComponent<SpriteRenderer>(r => r.SortingOrder = Global.itemSorting - 1);
                var slow = field.AddComponent<SlowEffect>(s => s.field = picture.Transform);
                Circle(root).AddComponent<SnowballArms>(s => s.slowEffect = field);
                var fieldSprite = world.Resources.LoadSprite(KindArt.ArtFolder + "snowball/SlowField");
                // Both colliders are open for three frame times from the start of the burst, then
                // close.
                boom.Sprites(SlowFieldNode + "/" + SlowFieldPicture, (0f, fieldSprite))
                    .Event(0f, _snowOn).Event(KindArt.BoomFrameTime * 3, _snowOff);
                break;
        }
        // The ice-cream has no case above and no closing event, so its burst clip neither opens a
        // collider nor ends the shot. Its burst pictures are also what BuildSplat plays.
        if (info.Id != "icecream") boom.Event(end, _destroy);
        AddBoom(root, boom.Build());
        return root;
    }

    private static GameObject BuildPopcorn(World world)
    {
        var folder = KindArt.ArtFolder + "corn/";
        var root = NewShot(world, KindArt.Centred(world, folder + "Popcorn"), Global.itemSorting);
        var frames = new Sprite[3];
        for (var i = 0; i < frames.Length; i++) frames[i] = KindArt.Centred(world, folder + "PopcornBoom" + i);
        var end = KindArt.BoomFrameTime * frames.Length;
        Circle(root).AddComponent<PopcornArms>();
        // PopcornArms.Pop switches the circle off and sets the trigger; the event at time 0
        // switches it on again for the blast, and the last one ends the kernel.
        AddBoom(root, AnimationClip.Create(TowerKind.BoomTrigger, end, loop: false)
            .Frames("", KindArt.BoomFrameTime, frames).Event(0f, _colliderOn).Event(end, _destroy).Build());
        return root;
    }

    /// <summary>
    /// The splat is a picture that plays once and goes: it has no collider, trigger or arms layer,
    /// so it does not use NewShot. It still needs its Arms, since the closing event looks for one
    /// to end.
    /// </summary>
    private static GameObject BuildSplat(World world)
    {
        var art = KindArt.For(world, KindTemplates.Info("icecream"));
        var root = new GameObject(Arms.ObjectName, world);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Boom[0];
            r.SortingOrder = Global.itemSorting + 1;
        });
        var end = KindArt.BoomFrameTime * art.Boom.Length;
        root.AddComponent<Animator>(a => a.AddState("Splat", AnimationClip.Create("Splat", end, loop: false)
            .Frames("", KindArt.BoomFrameTime, art.Boom).Event(end, _destroy).Build()));
        root.AddComponent<Arms>();
        root.SetActive(false);
        return root;
    }

    /// <summary>An inactive shot at scene root: its picture, the animator that bursts it, its <see cref="Arms"/>.</summary>
    private static GameObject NewShot(World world, Sprite sprite, int sorting)
    {
        var root = new GameObject(Arms.ObjectName, world) { Layer = BattleLayers.Arms };
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = sorting;
        });
        root.AddComponent<Animator>(a =>
        {
            a.AddState(FlyState, AnimationClip.Create(FlyState, 1f, loop: true).Frames("", 1f, sprite).Build());
            // Only the trigger is declared here. Its state and transition come from AddBoom, once
            // the caller has finished adding events to the clip, so a root from NewShot must be
            // passed there to be able to burst.
            a.AddTrigger(TowerKind.BoomTrigger);
        });
        root.AddComponent<Arms>(a => a.sorting = sorting);
        root.SetActive(false);
        return root;
    }

    private static void AddBoom(GameObject root, AnimationClip clip)
    {
        var animator = root.GetComponent<Animator>()!;
        animator.AddState(TowerKind.BoomTrigger, clip);
        // The burst can start from any state, and no transition leads back to flying; the way out
        // is the clip's closing event.
        animator.AddAnyStateTransition(TowerKind.BoomTrigger).When(TowerKind.BoomTrigger);
    }

    private static GameObject Circle(GameObject root)
    {
        root.AddComponent<CircleCollider>(c =>
        {
            c.Radius = Global.ceilLength;
            // Disabled until the burst, so a shot in flight does not hurt what it passes over.
            // Returning the root lets the caller chain the blast component.
            c.Enabled = false;
        });
        return root;
    }
}
