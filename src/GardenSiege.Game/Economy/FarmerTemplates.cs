/*
 * Registers a template that assembles a farmer from a sorted root, a shadow and an animated body.
 * The first build loads the sprites and clips into one look, which later builds of the same
 * registration share. The animator only picks the clip: the Farmer component on the root feeds it
 * the horizontal step of each frame and the watering flag, and mirrors the body for a left walk.
 * Farmer takes its animator from the body, so the body must be complete before that component is
 * added.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Economy;

/// <summary>
/// The farmer, "Prefabs/Farmer": a shadow and the body, whose animator stands, walks and waters
/// by the "MoveX" and "Water" parameters.
/// </summary>
public static class FarmerTemplates
{
    public const string FarmerPath = "Prefabs/Farmer";

    /// <summary>The farmer art is 64 pixels tall; this makes it about 0.9 world units, so a farmer reads beside the enemies.</summary>
    private const float PixelsPerUnit = 72f;
    private const float WalkFrameTime = 0.15f;
    private const float WaterFrameTime = 0.3f;
    /// <summary>Smaller steps than this a frame count as standing still.</summary>
    private const float StillThreshold = 1e-4f;

    public static void Register(World world)
    {
        // Captured by the factory below and filled on the first build, so registering alone loads
        // no art.
        FarmerLook? look = null;
        world.Resources.RegisterTemplate(FarmerPath, w => Build(w, look ??= FarmerLook.Load(w)));
    }

    private static GameObject Build(World world, FarmerLook look)
    {
        var root = new GameObject("Farmer", world);
        root.AddComponent<SortingGroup>(g => g.SortingOrder = Global.itemSorting);

        var shadow = ChildObject.Create(root, "Shadow");
        shadow.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        shadow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = look.Shadow;
            // Below the body's order within the root's sorting group, so the shadow stays behind
            // the farmer's feet.
            r.SortingOrder = -1;
        });

        var body = ChildObject.Create(root, "FarmItem");
        body.AddComponent<SpriteRenderer>(r => r.Sprite = look.Walk[0]);
        body.AddComponent<Animator>(a =>
        {
            a.AddState("Idle", look.Idle);
            a.AddState("Walk", look.WalkClip);
            a.AddState("Water", look.Water);
            a.AddFloat(Farmer.MoveXParameter);
            a.AddBool(Farmer.WaterParameter);
            // Watering interrupts any state, but its one way out leads to Idle, so a farmer
            // already moving again passes through Idle before Walk.
            a.AddAnyStateTransition("Water").When(Farmer.WaterParameter);
            a.AddTransition("Water", "Idle").WhenNot(Farmer.WaterParameter);
            a.AddTransition("Idle", "Walk").WhenGreater(Farmer.MoveXParameter, StillThreshold);
            a.AddTransition("Idle", "Walk").WhenLess(Farmer.MoveXParameter, -StillThreshold);
            // Both conditions must hold: a step of -0.02 is below the threshold yet still a walk,
            // while 0.00005 lies inside the band and counts as standing.
            a.AddTransition("Walk", "Idle").WhenLess(Farmer.MoveXParameter, StillThreshold).WhenGreater(Farmer.MoveXParameter, -StillThreshold);
        });

        root.AddComponent<Farmer>(f => f.farmItem = body);
        return root;
    }

    private sealed class FarmerLook
    {
        public Sprite[] Walk = [];
        public Sprite Shadow = null!;
        public AnimationClip Idle = null!;
        public AnimationClip WalkClip = null!;
        public AnimationClip Water = null!;

        public static FarmerLook Load(World world)
        {
            var resources = world.Resources;
            var art = EconomyTemplates.ArtFolder;
            // The farmer stands at the bottom centre of its 72 × 64 canvas.
            var standing = new SpriteOptions(PixelsPerUnit, new Vector2(0.5f, 0f));
            // The clip's length follows this array: 4 frames of 0.15 seconds loop every 0.6
            // seconds.
            var walk = new Sprite[4];
            for (var i = 0; i < walk.Length; i++) walk[i] = resources.LoadSprite(art + "FarmerWalk" + i, standing);
            var water = new Sprite[2];
            for (var i = 0; i < water.Length; i++) water[i] = resources.LoadSprite(art + "FarmerWater" + i, standing);
            return new FarmerLook
            {
                Walk = walk,
                Shadow = resources.LoadSprite("Enemies/Shadow"),
                Idle = AnimationClip.Create("Idle", 1f, loop: true).Frames("", 1f, walk[0]).Build(),
                WalkClip = AnimationClip.Create("Walk", WalkFrameTime * walk.Length, loop: true).Frames("", WalkFrameTime, walk).Build(),
                Water = AnimationClip.Create("Water", WaterFrameTime * water.Length, loop: true).Frames("", WaterFrameTime, water).Build(),
            };
        }
    }
}
