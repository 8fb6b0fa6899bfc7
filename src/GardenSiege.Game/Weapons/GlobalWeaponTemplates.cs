/*
 * Builds the areas of the two global weapons in code and registers them as templates under the
 * paths GlobalWeaponCard.PathOf gives. Register hands over BuildFreeze and BuildLightning; each
 * calls Area for the shared root, marker and cross-hair, then fills the hidden effect child with a
 * strike component, pictures and one clip. The clip finds its pictures by child name and calls the
 * strike component's methods through timed events, so child names, key times and the attack
 * constants have to change together.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Weapons;

/// <summary>
/// The area templates "Prefabs/GlobalWeapon/" + id. An area at scale 1 is the marker's disc, 0.96
/// world units in radius; the weapon's range scales the whole of it. Its effect child plays the
/// strike once shown: the freeze bursts into a snowflake, throws up ice and leaves frost on the
/// ground; the lightning drops a bolt with a flash, sparks and a scorch mark.
/// </summary>
public static class GlobalWeaponTemplates
{
    public const string Freeze = "globalfreeze";
    /// <summary>
    /// Shares its name with the Lightning component. In an expression the name means this string,
    /// so the clip's nameof calls write Weapons.Lightning; AddComponent's type argument still finds
    /// the class.
    /// </summary>
    public const string Lightning = "globallightning";
    public const string StrikeState = "Strike";
    public const string RangeNode = "Range";
    public const string CrossNode = "Cross";
    public const string WeaponNode = "Weapon";
    /// <summary>
    /// Two map cells of 0.48 world units. With the root scaled by the weapon's range, a range of
    /// 1.5 reaches 1.44 units or three cells; the bot counts the reach as range times 2.
    /// </summary>
    public const float Radius = 0.96f;

    /// <summary>Clip times of the effects' calls: the attack moment is when the burst or the bolt lands.</summary>
    public const float FreezeAttackTime = 0.3f;
    /// <summary>
    /// The clip's end, where DestroyItem is called. Frost's last alpha key is written as 2f, so a
    /// new length needs that key moved too.
    /// </summary>
    public const float FreezeLength = 2f;
    /// <summary>
    /// The lightning's keys are mostly offsets from this time. It has to stay above 0.06 and below
    /// 0.85, or the bolt's first keys or the scorch's key at 0.9 fall out of time order.
    /// </summary>
    public const float LightningAttackTime = 0.25f;
    public const float LightningLength = 1.3f;

    /// <summary>
    /// Sorting orders: Ground is for marks lying on the field, Above for the parts over them, with
    /// small offsets between those. For the lightning this gives scorch 9, flash and ring 15,
    /// sparks 16, bolt 17, cross-hair 18, glare 19.
    /// </summary>
    private const int Ground = 9;
    private const int Above = 15;

    private static readonly Color FreezeTint = new(0.78f, 0.94f, 1f, 1f);
    private static readonly Color LightningTint = new(1f, 0.94f, 0.55f, 1f);

    public static void Register(World world)
    {
        // The freeze path stands for both, since the two are registered together; a second call on
        // the same world stops here.
        if (world.Resources.HasTemplate(GlobalWeaponCard.PathOf(Freeze))) return;
        world.Resources.RegisterTemplate(GlobalWeaponCard.PathOf(Freeze), BuildFreeze, TemplateKind.Copied);
        world.Resources.RegisterTemplate(GlobalWeaponCard.PathOf(Lightning), BuildLightning, TemplateKind.Copied);
    }

    private static GameObject BuildFreeze(World world)
    {
        var (root, effect) = Area(world, Freeze);
        effect.AddComponent<Frozen>();
        Picture(effect, "Frost", world, Freeze + "/Frost", Ground);
        Picture(effect, "Spikes", world, Freeze + "/Spikes", Ground);
        Picture(effect, "Ring", world, "Ring", Above).Color = FreezeTint;
        Picture(effect, "Crystal", world, Freeze + "/Crystal", Above);
        Picture(effect, "Flakes", world, Freeze + "/Flakes", Above + 1);

        // The spikes stay at zero scale until 0.15, overshoot to 1.08 at 0.35, just after the
        // attack at 0.3, and settle at 1 by 0.45. The crystal is gone at 0.95, and the frost lasts
        // longest, until 2.
        var clip = AnimationClip.Create(StrikeState, FreezeLength, loop: false)
            .Curve("Frost", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 0.3f), (0.3f, 1f))
            .Curve("Frost", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 0f), (0.2f, 1f), (1.5f, 1f), (2f, 0f))
            .Curve("Spikes", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 0f), (0.15f, 0f), (0.35f, 1.08f), (0.45f, 1f))
            .Curve("Spikes", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 1f), (1.2f, 1f), (1.7f, 0f))
            .Curve("Ring", AnimatedProperty.LocalScale, Interpolation.Linear, (0f, 0.2f), (0.5f, 1.35f))
            .Curve("Ring", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 1f), (0.15f, 1f), (0.5f, 0f))
            .Curve("Crystal", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 0f), (0.2f, 0.9f), (0.35f, 0.75f), (0.7f, 0.8f), (0.95f, 0.4f))
            .Curve("Crystal", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 1f), (0.6f, 1f), (0.95f, 0f))
            .Curve("Crystal", AnimatedProperty.LocalRotationZ, Interpolation.Linear, (0f, 0f), (0.95f, 45f))
            .Curve("Flakes", AnimatedProperty.LocalScale, Interpolation.Linear, (0f, 0.3f), (0.9f, 1.5f))
            .Curve("Flakes", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 0f), (0.1f, 1f), (0.5f, 1f), (0.9f, 0f))
            .Curve("Flakes", AnimatedProperty.LocalRotationZ, Interpolation.Linear, (0f, 0f), (0.9f, -40f))
            .Event(0f, nameof(Frozen.Shake))
            .Event(FreezeAttackTime, nameof(Frozen.Attack))
            .Event(FreezeLength, nameof(Frozen.DestroyItem))
            .Build();
        effect.AddComponent<Animator>(a => a.AddState(StrikeState, clip));
        effect.SetActive(false);
        return root;
    }

    private static GameObject BuildLightning(World world)
    {
        var (root, effect) = Area(world, Lightning);
        effect.AddComponent<Lightning>();
        Picture(effect, "Scorch", world, Lightning + "/Scorch", Ground);
        Picture(effect, "Flash", world, Lightning + "/Flash", Above);
        Picture(effect, "Glare", world, Lightning + "/Flash", Above + 4);
        Picture(effect, "Ring", world, "Ring", Above).Color = LightningTint;
        Picture(effect, "Sparks", world, Lightning + "/Sparks", Above + 1);
        // Pivot at the middle of the bottom edge, so the bolt stands with its foot on the area's
        // centre and rises from there.
        var foot = new SpriteOptions(100f, new Vector2(0.5f, 0f));
        var bolt0 = world.Resources.LoadSprite(GlobalWeaponIcon.ArtFolder + Lightning + "/Bolt0", foot);
        var bolt1 = world.Resources.LoadSprite(GlobalWeaponIcon.ArtFolder + Lightning + "/Bolt1", foot);
        ChildObject.Create(effect, "Bolt").AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = bolt0;
            r.SortingOrder = Above + 2;
        });

        // With t at 0.25 the bolt is unseen until 0.19, full at 0.22, dims to 0.35 at 0.30 as its
        // sprite changes, flares again at 0.34 and is gone at 0.60. The attack event falls at
        // 0.25, when the flash and the glare reach their peak.
        var t = LightningAttackTime;
        var clip = AnimationClip.Create(StrikeState, LightningLength, loop: false)
            .Sprites("Bolt", (0f, bolt0), (t + 0.05f, bolt1), (t + 0.12f, bolt0), (t + 0.2f, bolt1))
            .Curve("Bolt", AnimatedProperty.Alpha, Interpolation.Linear,
                (0f, 0f), (t - 0.06f, 0f), (t - 0.03f, 1f), (t + 0.05f, 0.35f), (t + 0.09f, 1f), (t + 0.2f, 0.8f), (t + 0.35f, 0f))
            .Curve("Flash", AnimatedProperty.LocalScale, Interpolation.Linear, (0f, 1f), (t, 1f), (t + 0.4f, 2.6f))
            .Curve("Flash", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 0f), (t - 0.03f, 0f), (t, 1f), (t + 0.15f, 1f), (t + 0.5f, 0f))
            // The glare over the whole view, brief, as the bolt lands.
            .Curve("Glare", AnimatedProperty.LocalScale, Interpolation.Step, (0f, 9f))
            .Curve("Glare", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 0f), (t - 0.02f, 0f), (t, 0.55f), (t + 0.25f, 0f))
            .Curve("Ring", AnimatedProperty.LocalScale, Interpolation.Linear, (0f, 0.2f), (t, 0.2f), (t + 0.35f, 1.3f))
            .Curve("Ring", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 0f), (t - 0.01f, 0f), (t, 1f), (t + 0.35f, 0f))
            .Curve("Sparks", AnimatedProperty.LocalScale, Interpolation.Linear, (0f, 0.4f), (t, 0.4f), (t + 0.35f, 1.3f))
            .Curve("Sparks", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 0f), (t - 0.01f, 0f), (t, 1f), (t + 0.2f, 1f), (t + 0.4f, 0f))
            .Curve("Scorch", AnimatedProperty.Alpha, Interpolation.Linear, (0f, 0f), (t, 0f), (t + 0.05f, 1f), (0.9f, 1f), (LightningLength, 0f))
            .Event(0f, nameof(Weapons.Lightning.Shake))
            .Event(t, nameof(Weapons.Lightning.Attack))
            .Event(LightningLength, nameof(Weapons.Lightning.DestroyItem))
            .Build();
        effect.AddComponent<Animator>(a => a.AddState(StrikeState, clip));
        effect.SetActive(false);
        return root;
    }

    /// <summary>The root with its trigger and <see cref="GlobalWeapon"/>, the marker, the cross-hair and the hidden effect child.</summary>
    private static (GameObject root, GameObject effect) Area(World world, string id)
    {
        var root = new GameObject(id, world) { Layer = BattleLayers.Arms };
        root.AddComponent<CircleCollider>(c => c.Radius = Radius);
        var range = Picture(root, RangeNode, world, "Range", Ground);
        // Red from the start: the drag begins over the bottom bar, where a release cancels.
        range.Color = GlobalWeapon.AttachableColor;
        var cross = Picture(root, CrossNode, world, "Cross", Above + 3);
        var effect = ChildObject.Create(root, WeaponNode);
        root.AddComponent<GlobalWeapon>(w =>
        {
            w.range = range.GameObject;
            w.cross = cross.GameObject;
            w.weapon = effect;
        });
        return (root, effect);
    }

    /// <summary>
    /// Adds a child showing one picture from the weapons' art folder. The child's name is the one
    /// the clip's curves use, and the renderer is returned so the caller can tint it or reach its
    /// object.
    /// </summary>
    private static SpriteRenderer Picture(GameObject parent, string name, World world, string sprite, int order)
    {
        var picture = world.Resources.LoadSprite(GlobalWeaponIcon.ArtFolder + sprite);
        return ChildObject.Create(parent, name).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = order;
        });
    }
}
