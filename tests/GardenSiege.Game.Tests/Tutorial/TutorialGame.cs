using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;
using GardenSiege.Game.Towers;
using Guide = GardenSiege.Game.Tutorial.Guid;

namespace GardenSiege.Game.Tests.Tutorial;

/// <summary>
/// The booted game sent into the tutorial battle, with the player's moves of each step made through
/// the real pointer path: the card dragged, the pointed coin tapped, the tower, its upgrade button
/// and the buy-farmer sign pressed.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    /// <param name="fromStartButton">Boot without a level asked for and press the start screen's button, as a fresh player does.</param>
    public TutorialGame(string? saveLastPointsId = null, string language = "en", bool fromStartButton = false)
    {
        Game = new GameWorld(language: language, options: fromStartButton ? null : new GameOptions { StartLevel = "0" });
        if (saveLastPointsId != null) Game.WriteSave(saveLastPointsId);
        if (fromStartButton)
        {
            Game.Boot();
            Game.Tap("start button");
        }
        else
        {
            Game.Open();
        }
        // Stops in the frame the battle starts, which is the frame the tutorial starts.
        Host.Until(() => Global.mapObject is { IsDestroyed: false, start: true }, 10);
        Guid = Global.mainMenu.guidNode.GetComponent<Guide>()!;
    }

    public GameWorld Game { get; }
    public TestHost Host => Game.Host;
    public Guide Guid { get; }
    public MainMenu Menu => Global.mainMenu;
    public GardenSiege.Game.Battle.Map Map => Global.mapObject;
    public BuyFarmer Farm => (BuyFarmer)Map.buyFarmer!;
    public Card Card => Menu.card[0].GetComponentInChildren<Card>(includeInactive: true)!;
    public bool MaskUp => Guid.mask.ActiveSelf;
    public bool FingerShown => Guid.fingerItem.GameObject.ActiveSelf;
    public string AlertText => Menu.alertText.Value;
    public float AlertAlpha => Menu.alert.GetComponent<CanvasGroup>()!.Alpha;

    public Vector2 ScreenOf(Vector3 world) => Game.World.Rendering.MainCamera!.WorldToScreenPoint(world);

    public Vector2 ScreenOf(Component ui)
    {
        return ui.GetComponent<RectTransform>()!.ScreenCenter;
    }

    public void WaitForStep(int step, float seconds = 30) => Host.Until(() => Guid.CurrentStep >= step, seconds);

    public void DragCardTo(Vector2 pointer)
    {
        var from = ScreenOf(Card);
        Host.Press(from);
        for (var i = 1; i <= 8; i++) Host.MoveTo(Vector2.Lerp(from, pointer, i / 8f));
        Host.Release();
    }

    /// <summary>The first tower dropped where the finger shows.</summary>
    public void PlaceFirstTower()
    {
        WaitForStep(1, 5);
        DragCardTo(ScreenOf(Guide.DragPointer));
    }

    /// <summary>Waits out the coin demonstration and taps the coin the finger points at.</summary>
    public void TapPointedCoin()
    {
        Host.Until(() => Guid.PointedCoin != null && !MaskUp && FingerShown, 10);
        Host.Tap(ScreenOf(Guid.PointedCoin!.Transform.Position));
    }

    public void TapTower() => Host.Tap(ScreenOf(Guid.towerItem!.Transform.Position));

    public void TapUpgrade() => Host.Tap(ScreenOf(Guid.towerItem!.placeNode.updateButton));

    public void TapBuyFarmer() => Host.Tap(ScreenOf(Farm.button));

    /// <summary>Plays the script up to the start of <paramref name="step"/>.</summary>
    public void PlayTo(int step)
    {
        if (step <= 1) { WaitForStep(step, 5); return; }
        PlaceFirstTower();
        WaitForStep(2, 1);
        if (step <= 2) return;
        WaitForStep(3);
        if (step <= 3) return;
        WaitForStep(4);
        if (step <= 4) return;
        TapPointedCoin();
        WaitForStep(5);
        if (step <= 5) return;
        TapTower();
        WaitForStep(6);
        if (step <= 6) return;
        Host.Frames(2);
        TapUpgrade();
        WaitForStep(7);
        if (step <= 7) return;
        WaitForStep(8);
        if (step <= 8) return;
        TapPointedCoin();
        WaitForStep(9);
        if (step <= 9) return;
        Host.Frames(2);
        TapBuyFarmer();
        WaitForStep(10);
    }

    /// <summary>After the hand-over: more towers round the spot as money allows and every coin gathered, until the battle ends.</summary>
    public void PlayOut(float maxSeconds = 600)
    {
        var spots = new[] { new Vector3(-1.92f, -1.92f, 0), new Vector3(1.92f, -3.84f, 0), new Vector3(-3.84f, 0, 0), new Vector3(0, -5.76f, 0), new Vector3(1.92f, 1.92f, 0) };
        var next = 0;
        var waited = 0f;
        while (!Map.end)
        {
            if (Map.coinList.Count > 0 && Map.coinList[^1].GetComponent<CoinItem>() is { moving: false } coin)
                Host.Tap(ScreenOf(coin.Transform.Position));
            if (next < spots.Length && Menu.Money >= Card.towerData.price)
            {
                DragCardTo(ScreenOf(Guide.DragPointer + spots[next]));
                next++;
            }
            Host.Seconds(1f);
            waited += 1f;
            if (waited > maxSeconds) throw new TimeoutException("the battle after the tutorial did not end");
        }
        // A win opens its dialog a little after the field stops.
        Host.Seconds(GardenSiege.Game.Battle.Map.WinDelay + 0.5f);
    }

    public void Dispose() => Game.Dispose();
}
