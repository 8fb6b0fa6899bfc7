using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Economy;

/// <summary>The coin that lies on the field, "Prefabs/coinItem": a glinting face, a tap area and its own sound player.</summary>
public static class CoinTemplates
{
    public const string CoinPath = "Prefabs/coinItem";

    /// <summary>A finger is wider than the coin's face, so the tap area reaches past its rim.</summary>
    public const float TapRadius = 0.25f;
    private const float RestTime = 1.6f;
    private const float ShineFrameTime = 0.08f;

    public static void Register(World world)
    {
        // Pictures and clips are made once per world and shared by every copy.
        CoinLook? look = null;
        // Coins come and go by the hundred: the template is pooled.
        world.Resources.RegisterTemplate(CoinPath, w => Build(w, look ??= CoinLook.Load(w)), TemplateKind.Pooled);
    }

    private static GameObject Build(World world, CoinLook look)
    {
        var root = new GameObject(CoinItem.ObjectName, world) { Layer = BattleLayers.Coin };
        root.AddComponent<SortingGroup>(g => g.SortingOrder = Global.itemSorting + 2);
        root.AddComponent<SpriteRenderer>(r => r.Sprite = look.Face);
        root.AddComponent<Animator>(a => a.AddState("Shine", look.Shine));
        root.AddComponent<CircleCollider>(c => c.Radius = TapRadius);
        // The pick-up sound's source and the room for its play record are made with the coin, not in
        // the frames when a whole field of coins sets off at once.
        root.AddComponent<AudioItem>(a =>
        {
            a.LoadData(AudioName.UI_ClickCoin);
            a.audioTimer.EnsureCapacity(1);
        });
        root.AddComponent<CoinItem>();
        return root;
    }

    private sealed class CoinLook
    {
        public Sprite Face = null!;
        public AnimationClip Shine = null!;

        public static CoinLook Load(World world)
        {
            // The face's centre (20, 19 of 40 × 40) is the coin's point, where it lands and is tapped.
            var options = new SpriteOptions(100f, new Vector2(0.5f, 21f / 40f));
            var face = world.Resources.LoadSprite(EconomyTemplates.ArtFolder + "Coin", options);
            var frames = new (float, Sprite?)[6];
            frames[0] = (0f, face);
            for (var i = 0; i < 4; i++)
                frames[i + 1] = (RestTime + i * ShineFrameTime, world.Resources.LoadSprite(EconomyTemplates.ArtFolder + "CoinShine" + i, options));
            frames[5] = (RestTime + 4 * ShineFrameTime, face);
            return new CoinLook
            {
                Face = face,
                Shine = AnimationClip.Create("Shine", RestTime + 5 * ShineFrameTime, loop: true).Sprites("", frames).Build(),
            };
        }
    }
}
