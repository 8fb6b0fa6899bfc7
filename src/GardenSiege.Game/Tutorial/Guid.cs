using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tutorial;

/// <summary>
/// The tutorial script on the HUD's tutorial node: ten steps, each waiting on its own event (a
/// put-down, an enemy's death, a coin picked up, the tower's menu, an upgrade, a purchase), then the
/// level is handed over to a normal battle. Progress lives only in listeners and invocations, so
/// leaving half-way saves nothing and the next visit starts from the first step.
/// </summary>
public sealed partial class Guid : Component, ITutorial
{
    public static readonly Vector3 TargetPos = new(6.24f, -8.16f, 0f);
    public static readonly Vector3 CoinPos1 = new(6f, -14f, 0f);
    public static readonly Vector3 CoinPos2 = new(6.5f, -14f, 0f);
    /// <summary>
    /// Where the finger ends its drag: a dragged tower stands <see cref="Tower.DragLift"/> above the
    /// pointer and snaps to the cell under it, so a player who follows the finger lands on the spot.
    /// </summary>
    public static readonly Vector3 DragPointer = TargetPos - new Vector3(0.12f, Tower.DragLift + 0.12f, 0f);
    public const string EnemyId = "zombie";
    public const float EnemyBlood = 2.6f;
    /// <summary>A bubble that stays until the script closes it.</summary>
    public const float LongAlert = 1000f;
    public const float ShortAlert = 1f;

    public GameObject mask = null!;
    public GameObject arrow = null!;
    public GameObject arrow2 = null!;
    public Finger fingerItem = null!;
    public GameObject place = null!;
    public Tower? towerItem;
    public Tower? towerItem2;
    public Card? card;
#pragma warning disable CS0169 // kept with the others; nothing animates through it
    private Tween _tween;
#pragma warning restore CS0169
    private Sequence _sequence;
    private Sequence _fingerSequence;

    /// <summary>The step last entered (0 before the first, 10 once handed over); for tests and previews.</summary>
    public int CurrentStep { get; private set; }

    /// <summary>The coin the current coin step waits for.</summary>
    public CoinItem? PointedCoin { get; private set; }

    /// <summary>The enemy the current enemy step waits for.</summary>
    public Enemy? TutorialEnemy { get; private set; }

    private static Map Map => Global.mapObject;
    private static MainMenu Menu => Global.mainMenu;
    private static BuyFarmer? Farm => Global.mapObject.buyFarmer as BuyFarmer;

    public void Init()
    {
        CancelInvoke();
        KillFinger();
        CurrentStep = 0;
        PointedCoin = null;
        TutorialEnemy = null;
        fingerItem.Hide();
        place.SetActive(false);
        ResetSequence();
        mask.SetActive(false);
        if (Farm is { } farm) farm.interactive = false;
        Invoke(Step1, 1f);
    }

    public void Step1()
    {
        CurrentStep = 1;
        card = FirstCard();
        if (card == null) return;
        card.interactive = true;
        towerItem = card.towerItem;
        if (towerItem == null) return;
        towerItem.targetPutPos = TargetPos;
        towerItem.targetPut = true;
        towerItem.placeNode.appointFlag = true;
        towerItem.placeNode.appointFlagValue = false;
        towerItem.putDown += Step2;
        Menu.ShowAlert(Lstring.Get("guid_1"), LongAlert);

        PlaceAtWorld(place.Transform, TargetPos);
        place.SetActive(true);

        var from = LocalOfScreen(ScreenOf(card.GetComponent<RectTransform>()!));
        var to = LocalOfWorld(DragPointer);
        var finger = fingerItem.Transform;
        finger.LocalPosition = from;
        fingerItem.Show();
        KillFinger();
        _fingerSequence = World.Tweens.Sequence().SetTarget(this)
            .InsertCallback(0f, () =>
            {
                finger.LocalPosition = from;
                fingerItem.FingerDown();
            })
            .Insert(1.5f, finger.LocalMoveTo(to, 3f).SetEase(Ease.InOutCubic))
            .InsertCallback(4.4f, fingerItem.FingerUp)
            .AppendInterval(0.6f)
            .SetLoops(-1);
    }

    public void Step2()
    {
        if (CurrentStep != 1) return;
        CurrentStep = 2;
        if (card != null) card.interactive = false;
        place.SetActive(false);
        KillFinger();
        fingerItem.Hide();
        Menu.CloseAlert();
        SpawnEnemy(Step3);
    }

    public void Step3()
    {
        CurrentStep = 3;
        Menu.ShowAlert(Lstring.Get("guid_2"), ShortAlert);
        Invoke(Step4, 1f);
    }

    public void Step4()
    {
        CurrentStep = 4;
        mask.SetActive(false);
        if (towerItem != null)
        {
            towerItem.placeNode.ExitSelectItem();
            towerItem.interactive = false;
        }
        CoinDemonstration(CoinPos1, "guid_3", Step5);
    }

    public void Step5()
    {
        CurrentStep = 5;
        if (towerItem == null) return;
        PointAtWorld(towerItem.Transform.Position);
        towerItem.interactive = true;
        Menu.ShowAlert(Lstring.Get("guid_4"), LongAlert);
        towerItem.showMenu += OnMenuShown;
    }

    public void Step6()
    {
        CurrentStep = 6;
        if (towerItem == null) return;
        towerItem.showMenu = null;
        mask.SetActive(false);
        // The spot lies near the top of the field, so the open panel sits under the bubble: it steps aside.
        Menu.CloseAlert();
        PointAtScreen(ScreenOf(towerItem.placeNode.updateButton.GetComponent<RectTransform>()!));
        towerItem.updateTower += OnUpgraded;
    }

    public void Step7()
    {
        CurrentStep = 7;
        SpawnEnemy(OnSecondEnemyDead);
    }

    public void Step8()
    {
        CurrentStep = 8;
        CoinDemonstration(CoinPos2, "guid_6", Step9);
    }

    public void Step9()
    {
        CurrentStep = 9;
        Menu.ShowAlert(Lstring.Get("guid_7"), LongAlert);
        var farm = Farm;
        if (farm == null) return;
        PointAtScreen(farm.button?.GetComponent<RectTransform>() is { } sign ? ScreenOf(sign) : Camera.Main!.WorldToScreenPoint(farm.Transform.Position));
        farm.interactive = true;
        farm.buyFarmer.AddListener(Step10);
    }

    public void Step10()
    {
        CurrentStep = 10;
        var farm = Farm;
        if (farm != null)
        {
            farm.buyFarmer.RemoveAllListeners();
            farm.interactive = false;
        }
        Menu.ShowAlert(Lstring.Get("guid_8"), LongAlert);
        fingerItem.Hide();
        if (towerItem != null) towerItem.interactive = true;
        if (card != null)
        {
            card.interactive = true;
            towerItem2 = card.towerItem;
            if (towerItem2 != null) towerItem2.putDown += OnSecondTowerDown;
        }
        Map.guid = false;
        Map.StartGame();
    }

    public void ResetSequence()
    {
        StopSequence();
        _sequence.Kill();
        _sequence = World.Tweens.Sequence().SetTarget(this);
    }

    public void StopSequence() => _sequence.Pause();

    protected override void OnDestroyed()
    {
        _sequence.Pause();
        _sequence.Kill();
        KillFinger();
    }
}
