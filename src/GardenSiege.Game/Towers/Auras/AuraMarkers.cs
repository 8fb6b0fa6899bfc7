using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Towers.Auras;

/// <summary>
/// The spark marker and bolt of the lightning and the crystal's buff marker: a marker comes and goes
/// with every enemy or tower that enters a range, so each is a pooled template. Each carries
/// <see cref="Arms"/>, so it is listed with the battle map and cleared with the field.
/// </summary>
internal static class AuraMarkers
{
    public static readonly string SparkPath = KindTemplates.ShotPrefix + "lightningSpark";
    public static readonly string BoltPath = KindTemplates.ShotPrefix + "lightningBolt";
    public static readonly string BuffPath = KindTemplates.ShotPrefix + "crystalBuff";
    public const string BoltState = "Strike";

    private static readonly Action<Animator> _destroy = static a => a.GetComponent<Arms>()?.DestroyItem();

    public static void Register(World world)
    {
        if (world.Resources.HasTemplate(SparkPath)) return;
        world.Resources.RegisterTemplate(SparkPath, BuildSpark, TemplateKind.Pooled);
        world.Resources.RegisterTemplate(BoltPath, BuildBolt, TemplateKind.Pooled);
        world.Resources.RegisterTemplate(BuffPath, BuildBuff, TemplateKind.Pooled);
    }

    private static GameObject BuildSpark(World world)
    {
        var art = AuraArt.For(world, AuraTemplates.Lightning);
        return Marker(world, art.Spark[0], art.SparkClip!);
    }

    private static GameObject BuildBolt(World world)
    {
        var art = AuraArt.For(world, AuraTemplates.Lightning);
        var t = AuraArt.BoltTime;
        // A bright stroke that stutters once before it fades: how a discharge looks, not a drawn line.
        var clip = AnimationClip.Create(BoltState, t, loop: false)
            .Curve("", AnimatedProperty.Alpha, Interpolation.Step, (0f, 1f), (0.3f * t, 0.7f), (0.55f * t, 1f), (0.8f * t, 0.5f))
            .Event(t, _destroy)
            .Build();
        return Marker(world, art.Bolt[0], clip);
    }

    private static GameObject BuildBuff(World world)
    {
        var art = AuraArt.For(world, AuraTemplates.Crystal);
        return Marker(world, art.Buff[0], art.BuffClip!);
    }

    /// <summary>An inactive marker at scene root: its picture, its looping or one-off clip, its <see cref="Arms"/>.</summary>
    private static GameObject Marker(World world, Sprite sprite, AnimationClip clip)
    {
        var root = new GameObject(Arms.ObjectName, world) { Layer = BattleLayers.Arms };
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = Global.itemSorting + 1;
        });
        root.AddComponent<Animator>(a => a.AddState(clip.Name, clip));
        root.AddComponent<Arms>();
        root.SetActive(false);
        return root;
    }
}
