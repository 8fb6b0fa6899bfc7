using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Hud;

/// <summary>
/// A headless battle with the real HUD and its dialogs, the toast, and the desktop's sponsored
/// break behind the advert wrapper (or no videos at all), ready to be ended by hand.
/// </summary>
internal sealed class DialogBattle : IDisposable
{
    public DialogBattle(string level = "5", bool adverts = true, IRewardedVideoService? service = null, Action? tables = null,
        Action<User.Data>? save = null)
    {
        Battle = new BattleWorld(level, save: save, tables: tables);
        Toast = ToastTemplate.Build(World).GetComponent<Toast>()!;
        Breaks = service == null ? new SponsoredBreakService(World, adverts) : null;
        Ads.Service = service ?? Breaks!;
        Ads.Init();
        Host.Frame();
    }

    public BattleWorld Battle { get; }
    public Toast Toast { get; }
    public SponsoredBreakService? Breaks { get; }
    public World World => Battle.World;
    public TestHost Host => Battle.Host;
    public MainMenu Menu => Battle.Menu;
    public WinDialog Dialog => (WinDialog)Menu.win!;
    public LuckAds Luck => Dialog.luckAds;
    public UnlockCard Unlock => (UnlockCard)Menu.unlockCard!;
    public SponsoredBreak? Screen => Breaks?.Screen;
    public float TimeScale => World.Time.TimeScale;

    /// <summary>Wins the battle now with the base damaged by <paramref name="damage"/>.</summary>
    public void Win(float damage = 0f)
    {
        User.data.gamePoint.baseDamaged = damage;
        Menu.End(true);
    }

    public void Tap(Component element) => Host.Tap(element.GetComponent<RectTransform>()!);

    public Button AdButton => Luck.ADButtonTextCount.GetComponentInParent<Button>()!;

    public void Dispose()
    {
        Ads.Service = NoRewardedVideos.Instance;
        Battle.Dispose();
    }
}
