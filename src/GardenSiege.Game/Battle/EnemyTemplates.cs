using System.Collections.Concurrent;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Battle;

/// <summary>
/// The enemy templates "Prefabs/Enemy/" + kind id. Every kind shares one shape; its height grows
/// with its toughness, from the small imp to the third giant. Pictures are scaled to that height
/// whatever their canvas size, so new art drops in under the same names.
/// </summary>
public static class EnemyTemplates
{
    public const string PathPrefix = "Prefabs/Enemy/";
    public const string ArtFolder = "Enemies/";
    public const string PuddleArt = "Towers/icecream/Puddle";

    /// <summary>The height in world units that the effects' own art (frost, puddle, puff, shadow) is drawn for.</summary>
    private const float EffectHeight = 0.96f;
    private const float FrameTime = 0.15f;
    private const float PuffFrameTime = 0.08f;

    /// <summary>Each kind and the height of its picture in world units (a cell is 0.48).</summary>
    public static readonly (string id, float height)[] Kinds =
    [
        ("imp", 0.9f), ("imp2", 0.96f), ("zombie", 1.04f), ("zombie2", 1.1f), ("fly", 1.06f), ("conehead", 1.15f),
        ("conehead2", 1.21f), ("armor", 1.32f), ("giant", 1.63f), ("giant2", 1.75f), ("giant3", 1.87f),
    ];

    public static string PathOf(string id) => _paths.GetOrAdd(id, static i => PathPrefix + i);

    // Asked at every spawn: the path of a kind is made once.
    private static readonly ConcurrentDictionary<string, string> _paths = new();

    /// <param name="kind">Copied in the game; benchmarks and tests may pool them to compare.</param>
    public static void Register(World world, TemplateKind kind = TemplateKind.Copied)
    {
        // Pictures and clips are made once per world and shared by every enemy of a kind. Enemies come and
        // go by the hundred, so each is copied from its template built once. Not pooled: renewing a used
        // enemy costs more than waking one made ahead (its sound sources are made anew at every life).
        var looks = new Dictionary<string, EnemyLook>();
        foreach (var (id, height) in Kinds)
        {
            world.Resources.RegisterTemplate(PathOf(id), w =>
            {
                if (!looks.TryGetValue(id, out var look)) looks[id] = look = EnemyLook.Load(w, id, height);
                return Build(w, id, look);
            }, kind);
        }
    }

    private static GameObject Build(World world, string id, EnemyLook look)
    {
        var height = look.Height;
        var root = new GameObject(id, world);
        root.AddComponent<SortingGroup>(g => g.SortingOrder = Global.itemSorting);
        root.AddComponent<AudioItem>();

        ChildObject.Create(root, "Shadow", new Vector3(0, 0.02f, 0)).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = look.Shadow;
            r.SortingOrder = Global.itemSorting - 2;
        });

        var item = ChildObject.Create(root, EnemyItem.ObjectName);
        item.Layer = BattleLayers.Enemy;
        item.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = look.Walk[0];
            r.SortingOrder = Global.itemSorting;
        });
        item.AddComponent<Animator>(a =>
        {
            a.AddState("Idle", look.Idle);
            a.AddState("Move", look.Move);
            a.AddBool(Enemy.MoveParameter);
            a.AddTransition("Idle", "Move").When(Enemy.MoveParameter);
            a.AddTransition("Move", "Idle").WhenNot(Enemy.MoveParameter);
        });
        item.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.5f * height, 0.75f * height);
            c.Offset = new Vector2(0, 0.4f * height);
        });
        item.AddComponent<EnemyItem>();

        // The ice-cream's mark: a crust on the body and the melt at the feet, shown and hidden together.
        var icecream = ChildObject.Create(root, "IcecreamHit");
        ChildObject.Create(icecream, "Puddle", new Vector3(0, 0.02f, 0)).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = look.Puddle;
            r.SortingOrder = Global.itemSorting - 1;
        });
        ChildObject.Create(icecream, "Frost", new Vector3(0, 0.45f * height, 0)).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = look.Frost;
            r.SortingOrder = Global.itemSorting + 2;
        });
        icecream.SetActive(false);

        var hit = ChildObject.Create(root, "HitPosition", new Vector3(0, 0.5f * height, 0));

        var bar = ChildObject.Create(root, "Blood", new Vector3(0, height + 0.1f, 0));
        var node = ChildObject.Create(bar, "BloodNode");
        var back = ChildObject.Create(node, "Back").AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = look.BarBack;
            r.SortingOrder = Global.itemSorting + 3;
        });
        var fill = ChildObject.Create(node, "Fill", new Vector3(-look.BarFill.WorldSize.X / 2, 0, 0)).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = look.BarFill;
            r.SortingOrder = Global.itemSorting + 4;
        });
        node.AddComponent<SpriteGroupFade>();
        node.SetActive(false);
        var blood = bar.AddComponent<EnemyBlood>(b =>
        {
            b.bloodNode = node;
            b.blood = fill;
            b.bloodThrough = back;
        });

        var puff = ChildObject.Create(root, "DelAni", new Vector3(0, 0.4f * height, 0));
        puff.AddComponent<SpriteRenderer>(r => r.SortingOrder = Global.itemSorting + 1);
        puff.AddComponent<Animator>(a => a.AddState("Poof", look.Puff));
        puff.SetActive(false);

        // The kind's sound sources, last among the children as a spawn would add them, so copies have theirs.
        var sounds = AudioName.GetEnemyAudios(id);
        var audio = root.GetComponent<AudioItem>()!;
        audio.Preload(sounds.shout);
        audio.Preload(sounds.del);
        // The towers' hit and pop play on the enemy struck: made now, not at each enemy's first hit in a battle frame.
        audio.PreloadForOthers([AudioName.Towers_Hit, AudioName.Towers_Pop]);

        root.AddComponent<Enemy>(e =>
        {
            e.enemyItem = item;
            e.delAni = puff;
            e.hitPosition = hit.Transform;
            e.blood = blood;
            e.icecreamHit = icecream;
        });
        return root;
    }

    /// <summary>The pictures and clips of one kind.</summary>
    private sealed class EnemyLook
    {
        public float Height;
        public Sprite[] Walk = [];
        public Sprite Shadow = null!;
        public Sprite Frost = null!;
        public Sprite Puddle = null!;
        public Sprite BarBack = null!;
        public Sprite BarFill = null!;
        public AnimationClip Idle = null!;
        public AnimationClip Move = null!;
        public AnimationClip Puff = null!;

        public static EnemyLook Load(World world, string id, float height)
        {
            var resources = world.Resources;
            var first = ArtFolder + id + "/Walk0";
            var artHeight = resources.LoadSprite(first).WorldSize.Y * 100f;
            var scaled = new SpriteOptions(artHeight / height, new Vector2(0.5f, 0f));
            var size = height / EffectHeight;
            var centred = new SpriteOptions(100f / size);
            var walk = new Sprite[4];
            for (var i = 0; i < walk.Length; i++) walk[i] = resources.LoadSprite(ArtFolder + id + "/Walk" + i, scaled);
            var puff = new Sprite?[6];
            for (var i = 0; i < 5; i++) puff[i] = resources.LoadSprite("Field/Poof" + i, centred);
            return new EnemyLook
            {
                Height = height,
                Walk = walk,
                Shadow = resources.LoadSprite(ArtFolder + "Shadow", new SpriteOptions(100f / size)),
                Frost = resources.LoadSprite(ArtFolder + "Frost", centred),
                Puddle = resources.LoadSprite(PuddleArt, centred),
                BarBack = resources.LoadSprite(ArtFolder + "BloodBarBack"),
                BarFill = resources.LoadSprite(ArtFolder + "BloodBarFill", new SpriteOptions(100f, new Vector2(0f, 0.5f))),
                Idle = AnimationClip.Create("Idle", 1f, loop: true).Frames("", 1f, walk[0]).Build(),
                Move = AnimationClip.Create("Move", FrameTime * walk.Length, loop: true).Frames("", FrameTime, walk).Build(),
                // The last frame is empty: the puff is gone once played.
                Puff = AnimationClip.Create("Poof", PuffFrameTime * 5, loop: false).Frames("", PuffFrameTime, puff).Build(),
            };
        }
    }
}
