using System.Numerics;
using System.Runtime.CompilerServices;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>The pictures and clips of one throwing kind, made once per world and shared by its towers and shots.</summary>
internal sealed class KindArt
{
    public const string ArtFolder = "Towers/";
    public const int Levels = 3;
    public const float IdleFrameTime = 0.5f;
    public const float BoomFrameTime = 0.08f;
    /// <summary>The wind-up pose holds this share of the wind-up before the release pose.</summary>
    public const float WindUpShare = 0.4f;

    private static readonly ConditionalWeakTable<World, Dictionary<string, KindArt>> _byWorld = new();

    public Sprite[][] Idle = [];
    public Sprite[][] Attack = [];
    public Sprite Shot = null!;
    public Sprite[] Boom = [];
    public AnimationClip IdleClip = null!;
    public AnimationClip AttackClip = null!;

    public static KindArt For(World world, KindInfo info)
    {
        var kinds = _byWorld.GetOrCreateValue(world);
        if (!kinds.TryGetValue(info.Id, out var art)) kinds[info.Id] = art = Load(world, info);
        return art;
    }

    public static string LevelNode(int level) => "Level" + (level + 1);

    /// <summary>A picture object for each level under <paramref name="kind"/>, showing <paramref name="firstFrame"/> of its level; only the first level's is active.</summary>
    public static GameObject[] LevelNodes(GameObject kind, Func<int, Sprite> firstFrame)
    {
        var levels = new GameObject[Levels];
        for (var l = 0; l < levels.Length; l++)
        {
            var sprite = firstFrame(l);
            levels[l] = ChildObject.Create(kind, LevelNode(l));
            levels[l].AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = Global.itemSorting;
            });
            if (l > 0) levels[l].SetActive(false);
        }
        return levels;
    }

    /// <summary>A picture of this kind's folder with its pivot at the canvas point (<paramref name="x"/>, <paramref name="y"/>) in pixels from the top left.</summary>
    public static Sprite Load(World world, string path, float x, float y)
    {
        var size = world.Resources.LoadSprite(path).WorldSize * 100f;
        return world.Resources.LoadSprite(path, new SpriteOptions(100f, new Vector2(x / size.X, 1f - y / size.Y)));
    }

    public static Sprite Centred(World world, string path) => world.Resources.LoadSprite(path);

    private static KindArt Load(World world, KindInfo info)
    {
        var folder = ArtFolder + info.Id + "/";
        var art = new KindArt
        {
            Idle = new Sprite[Levels][],
            Attack = new Sprite[Levels][],
            Shot = Centred(world, folder + "Shot"),
        };
        for (var l = 0; l < Levels; l++)
        {
            var level = folder + "Level" + (l + 1);
            art.Idle[l] = [Load(world, level + "Idle0", info.CentreX, info.CentreY), Load(world, level + "Idle1", info.CentreX, info.CentreY)];
            art.Attack[l] = [Load(world, level + "Attack0", info.CentreX, info.CentreY), Load(world, level + "Attack1", info.CentreX, info.CentreY)];
        }
        if (info.BoomFrames > 0)
        {
            art.Boom = new Sprite[info.BoomFrames];
            for (var i = 0; i < art.Boom.Length; i++) art.Boom[i] = Centred(world, folder + info.BoomName + i);
        }

        var idle = AnimationClip.Create(TowerKind.IdleState, 2 * IdleFrameTime, loop: true);
        var attack = AnimationClip.Create(TowerKind.AttackTrigger, info.WindUp, loop: false);
        for (var l = 0; l < Levels; l++)
        {
            idle.Frames(LevelNode(l), IdleFrameTime, art.Idle[l]);
            attack.Sprites(LevelNode(l), (0f, art.Attack[l][0]), (WindUpShare * info.WindUp, art.Attack[l][1]));
        }
        art.IdleClip = idle.Build();
        art.AttackClip = attack.Build();
        return art;
    }
}
