/*
 * Loads a kind's level pictures and builds its idle and attack clips, each clip carrying one track
 * per level node. For is the way in: it looks in a per-world cache and calls Load on the first
 * request.
 */
using System.Runtime.CompilerServices;
using GardenSiege.Engine;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The tower pictures and clips of one kind, made once per world.</summary>
internal sealed class StrikeArt
{
    /// <summary>
    /// The world is a weak key, so the cache does not keep a finished world alive.
    /// </summary>
    private static readonly ConditionalWeakTable<World, Dictionary<string, StrikeArt>> _byWorld = new();

    public Sprite[] Idle = [];
    public AnimationClip IdleClip = null!;
    public AnimationClip AttackClip = null!;

    /// <summary>
    /// Later calls return the same object, so a change to its arrays or clips reaches all its
    /// users.
    /// </summary>
    public static StrikeArt For(World world, KindInfo info)
    {
        var kinds = _byWorld.GetOrCreateValue(world);
        if (!kinds.TryGetValue(info.Id, out var art)) kinds[info.Id] = art = Load(world, info);
        return art;
    }

    private static StrikeArt Load(World world, KindInfo info)
    {
        var folder = KindArt.ArtFolder + info.Id + "/";
        var art = new StrikeArt { Idle = new Sprite[KindArt.Levels] };
        var idle = AnimationClip.Create(TowerKind.IdleState, 2 * KindArt.IdleFrameTime, loop: true);
        var attack = AnimationClip.Create(TowerKind.AttackTrigger, info.WindUp, loop: false);
        for (var l = 0; l < KindArt.Levels; l++)
        {
            var level = folder + "Level" + (l + 1);
            Sprite Frame(string name) => KindArt.Load(world, level + name, info.CentreX, info.CentreY);
            art.Idle[l] = Frame("Idle0");
            idle.Frames(KindArt.LevelNode(l), KindArt.IdleFrameTime, art.Idle[l], Frame("Idle1"));
            // The second pose starts at WindUpShare of the wind-up and holds to the clip's end.
            attack.Sprites(KindArt.LevelNode(l), (0f, Frame("Attack0")), (KindArt.WindUpShare * info.WindUp, Frame("Attack1")));
        }
        art.IdleClip = idle.Build();
        art.AttackClip = attack.Build();
        return art;
    }
}
