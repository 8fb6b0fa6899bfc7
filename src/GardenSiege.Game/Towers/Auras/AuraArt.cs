/*
 * Loads the sprites and builds the animation clips of the lightning tower and the crystal, cached
 * per world and tower id. AuraTemplates and AuraMarkers call For, which loads on the first request
 * and then returns the same instance, so a change to one of its arrays reaches whatever shares it.
 * Load fills the members both kinds use, then those of one kind only.
 */
using System.Runtime.CompilerServices;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Towers.Auras;

/// <summary>
/// The pictures and clips of the lightning tower and the crystal, made once per world and shared by
/// their towers and markers.
/// </summary>
internal sealed class AuraArt
{
    public const float IdleFrameTime = 0.5f;
    public const float ThrowFrameTime = 0.2f;
    public const float SparkFrameTime = 0.06f;
    public const float BallFrameTime = 0.05f;
    public const float BuffFrameTime = 0.3f;
    /// <summary>How long a bolt of one strike stays on screen.</summary>
    public const float BoltTime = 0.12f;
    /// <summary>The footprint centre on every tower canvas of the two kinds (96 × 160).</summary>
    public const float CentreX = 48f;
    /// <summary>
    /// Canvas y counts downwards, so AuraTemplates subtracts from this to get a height: a ball at y
    /// = 54 sits (112 - 54) / 100 = 0.58 units above the centre.
    /// </summary>
    public const float CentreY = 112f;

    /// <summary>
    /// Weak keys let a world be collected together with its art, which a plain static dictionary
    /// would keep alive.
    /// </summary>
    private static readonly ConditionalWeakTable<World, Dictionary<string, AuraArt>> _byWorld = new();

    public Sprite[][] Idle = [];
    public Sprite[][] Throw = [];
    public AnimationClip IdleClip = null!;
    public AnimationClip ThrowClip = null!;
    /// <summary>The lightning's electric ball, spark marker and bolts; the crystal's buff marker and range circle.</summary>
    public Sprite[] Ball = [];
    public Sprite[] Spark = [];
    public Sprite[] Bolt = [];
    public Sprite[] Buff = [];
    /// <summary>
    /// May be null; BuildCrystal then leaves the tower's circle with the sprite it has.
    /// </summary>
    public Sprite? Range;
    public AnimationClip? BallClip;
    public AnimationClip? SparkClip;
    public AnimationClip? BuffClip;

    public static AuraArt For(World world, string id)
    {
        var kinds = _byWorld.GetOrCreateValue(world);
        // Stored only after Load returns, so a load that throws leaves no entry and the next call
        // tries again.
        if (!kinds.TryGetValue(id, out var art)) kinds[id] = art = Load(world, id);
        return art;
    }

    private static AuraArt Load(World world, string id)
    {
        var folder = KindArt.ArtFolder + id + "/";
        var art = new AuraArt { Idle = new Sprite[KindArt.Levels][], Throw = new Sprite[KindArt.Levels][] };
        // One clip drives the nodes of all levels, so an upgrade only switches which node is
        // shown. The length must match the frames: 2 × 0.5 s gives a loop of 1 s.
        var idle = AnimationClip.Create(AuraTemplates.IdleState, 2 * IdleFrameTime, loop: true);
        var glow = AnimationClip.Create(AuraTemplates.ThrowState, 2 * ThrowFrameTime, loop: true);
        for (var l = 0; l < KindArt.Levels; l++)
        {
            // Levels count from 0 in the arrays but from 1 in the picture names: l = 0 loads
            // Level1Idle0.
            var level = folder + "Level" + (l + 1);
            art.Idle[l] = [Frame(world, level + "Idle0"), Frame(world, level + "Idle1")];
            art.Throw[l] = [Frame(world, level + "Throw0"), Frame(world, level + "Throw1")];
            idle.Frames(KindArt.LevelNode(l), IdleFrameTime, art.Idle[l]);
            glow.Frames(KindArt.LevelNode(l), ThrowFrameTime, art.Throw[l]);
        }
        art.IdleClip = idle.Build();
        art.ThrowClip = glow.Build();

        // The other kind's members stay empty or null. Any id but lightning takes the crystal
        // branch, so AuraTemplates.Build rejects unknown ids beforehand.
        if (id == AuraTemplates.Lightning)
        {
            art.Ball = Centred(world, folder + "Ball", 2);
            art.Spark = Centred(world, folder + "Spark", 3);
            art.Bolt = new Sprite[3];
            for (var i = 0; i < art.Bolt.Length; i++) art.Bolt[i] = KindArt.Load(world, folder + "Bolt" + i, 16f, 96f);
            // The frames swap quickly and the light wavers, so the ball reads as crackling, not as a picture.
            art.BallClip = AnimationClip.Create("Glow", 4 * BallFrameTime, loop: true)
                .Frames("", BallFrameTime, art.Ball[0], art.Ball[1], art.Ball[0], art.Ball[1])
                .Curve("", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 1f), (BallFrameTime, 0.7f), (2 * BallFrameTime, 0.95f), (3 * BallFrameTime, 0.8f), (4 * BallFrameTime, 1f))
                .Curve("", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 1f), (2 * BallFrameTime, 1.12f), (4 * BallFrameTime, 1f))
                .Build();
            // Three frames of 0.06 s make a 0.18 s loop. Step holds its last value, so no closing
            // key is needed, while the ball's linear curve must end on its starting value to loop
            // without a jump.
            art.SparkClip = AnimationClip.Create("Spark", 3 * SparkFrameTime, loop: true)
                .Frames("", SparkFrameTime, art.Spark)
                .Curve("", AnimatedProperty.Alpha, Interpolation.Step, (0f, 1f), (SparkFrameTime, 0.75f), (2 * SparkFrameTime, 0.95f))
                .Build();
        }
        else
        {
            art.Buff = [KindArt.Load(world, folder + "Buff0", 48f, 80f), KindArt.Load(world, folder + "Buff1", 48f, 80f)];
            art.Range = world.Resources.LoadSprite(folder + "Range");
            art.BuffClip = AnimationClip.Create("Buff", 2 * BuffFrameTime, loop: true).Frames("", BuffFrameTime, art.Buff).Build();
        }
        return art;
    }

    private static Sprite Frame(World world, string path) => KindArt.Load(world, path, CentreX, CentreY);

    private static Sprite[] Centred(World world, string prefix, int count)
    {
        var sprites = new Sprite[count];
        for (var i = 0; i < count; i++) sprites[i] = KindArt.Centred(world, prefix + i);
        return sprites;
    }
}
