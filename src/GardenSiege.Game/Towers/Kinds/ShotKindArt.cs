using System.Runtime.CompilerServices;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The tower pictures and clips of one volley, note, beam or spray kind, made once per world and shared by its towers.</summary>
internal sealed class ShotKindArt
{
    public const float IdleFrameTime = 0.5f;
    public const float ThrowFrameTime = 0.2f;
    /// <summary>The attack's first pose (the lean back) holds this long before the release pose.</summary>
    public const float WindUpPose = 0.3f;

    private static readonly ConditionalWeakTable<World, Dictionary<string, ShotKindArt>> _byWorld = new();

    public Sprite[][] Idle = [];
    public Sprite[][] Busy = [];
    public AnimationClip IdleClip = null!;
    /// <summary>"Attack" (played once on the trigger) or "Throw" (looped while the kind is busy).</summary>
    public AnimationClip BusyClip = null!;

    public static ShotKindArt For(World world, ShotKindInfo info)
    {
        var kinds = _byWorld.GetOrCreateValue(world);
        if (!kinds.TryGetValue(info.Id, out var art)) kinds[info.Id] = art = Load(world, info);
        return art;
    }

    private static ShotKindArt Load(World world, ShotKindInfo info)
    {
        var folder = KindArt.ArtFolder + info.Id + "/";
        var art = new ShotKindArt { Idle = new Sprite[KindArt.Levels][], Busy = new Sprite[KindArt.Levels][] };
        for (var l = 0; l < KindArt.Levels; l++)
        {
            var level = folder + "Level" + (l + 1);
            art.Idle[l] = [Frame(world, level + "Idle0", info), Frame(world, level + "Idle1", info)];
            art.Busy[l] = [Frame(world, level + info.BusyFrames + "0", info), Frame(world, level + info.BusyFrames + "1", info)];
        }

        var idle = AnimationClip.Create(TowerKind.IdleState, 2 * IdleFrameTime, loop: true);
        var looped = info.BusyFrames == PianistItem.ThrowState;
        var busy = looped
            ? AnimationClip.Create(info.BusyFrames, 2 * ThrowFrameTime, loop: true)
            : AnimationClip.Create(TowerKind.AttackTrigger, info.AttackTime, loop: false);
        for (var l = 0; l < KindArt.Levels; l++)
        {
            idle.Frames(KindArt.LevelNode(l), IdleFrameTime, art.Idle[l]);
            if (looped) busy.Frames(KindArt.LevelNode(l), ThrowFrameTime, art.Busy[l]);
            else busy.Sprites(KindArt.LevelNode(l), (0f, art.Busy[l][0]), (MathF.Min(WindUpPose, info.AttackTime), art.Busy[l][1]));
        }
        art.IdleClip = idle.Build();
        art.BusyClip = busy.Build();
        return art;
    }

    private static Sprite Frame(World world, string path, ShotKindInfo info) => KindArt.Load(world, path, info.CentreX, info.CentreY);
}
