using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Economy;

/// <summary>
/// The buy-farmer sign on the map and the owner of the battle's farmers: it sells farmers at a
/// price that rises with every farmer placed, up to the battle's limit, places them in the farm
/// and starts their work.
/// </summary>
public sealed class BuyFarmer : Component, IBuyFarmer
{
    public const int Limit = 2;
    public const int Short = 1;
    public const int CanBuy = -1;
    public const float FarmHalfWidth = 1.5f;
    public const float FarmHalfHeight = 0.8f;
    public const float ArrivalScale = 1.5f;
    public const float ArrivalTime = 0.4f;
    public static readonly Vector3 ArrivalDrop = new(0, -0.6f, 0);
    public static readonly Vector3 ArrivalHop = new(0.2f, -0.6f, 0);
    public const float ArrivalHopPower = 0.1f;
    public const int ArrivalHopCount = 2;
    public const float ArrivalHopTime = 0.2f;
    /// <summary>The pause that opens each pass of the work loop.</summary>
    public const float RestTime = 0.2f;
    /// <summary>Where the sign stands from the farm's centre: clear of the farm, on its side towards the field's middle.</summary>
    public const float SignOffsetX = 2.6f;
    public const float SignOffsetY = -0.7f;
    /// <summary>How far above or below the farm's centre the sign stands when neither side is free.</summary>
    public const float SignOffsetAcross = 1.9f;
    /// <summary>The sign keeps this far from the castle's centre on at least one axis, so neither hides the other.</summary>
    public static readonly Vector2 SignCastleClearance = new(2.0f, 2.2f);
    /// <summary>The sign's centre keeps this far inside the field's edges.</summary>
    public const float SignFieldMargin = 0.7f;

    public Coin coin = null!;
    /// <summary>Price of the next farmer.</summary>
    public int value;
    /// <summary>Shade over the sign while no farmer can be bought.</summary>
    public Image mask = null!;
    /// <summary>Resource path of the farmer template.</summary>
    public string farmer = EconomyTemplates.FarmerPath;
    public Button button = null!;
    /// <summary>The battle's farmers in the order they were placed.</summary>
    public List<GameObject> farmerList = new();
    /// <summary>False turns presses away (the tutorial holds purchases).</summary>
    public bool interactive = true;
    /// <summary>Fired after a farmer has been bought.</summary>
    public UIEvent buyFarmer = new();
    /// <summary>Seconds of one walk and of one watering spell.</summary>
    public float moveTime = 3f;
    /// <summary>Centre of the farm.</summary>
    public Vector3 oriPos;

    protected override void OnUpdate() => CheckCanBuy();

    protected override void OnCloned(Component original)
    {
        farmerList = new List<GameObject>();
        buyFarmer = new UIEvent();
    }

    /// <summary>Clears the farm and centres it on <paramref name="farmerInitPos"/>; every battle set-up, replays too.</summary>
    public void Init(Vector3 farmerInitPos)
    {
        foreach (var f in farmerList) GameObject.Destroy(f);
        farmerList.Clear();
        ResetValue();
        CheckCanBuy();
        oriPos = farmerInitPos;
        StandBeside(farmerInitPos);
    }

    /// <summary>The sign's press: refused with a sound and a notice at the limit or when the money is short.</summary>
    public void OnTouch()
    {
        if (!interactive) return;
        var type = CheckBuyType();
        if (type > 0)
        {
            Global.audioManager.Play(AudioName.UI_BuyFarmerDisable);
            Global.mainMenu.ShowAlert(Lstring.Get(type == Short ? "tips_need_coin" : "tips_farmer_limit"), 0f);
            return;
        }
        if (!Global.mainMenu.AddCoin(-value)) return;
        Global.audioManager.Play(AudioName.UI_BuyFarmer);
        Global.audioManager.Play(AudioName.UI_NewFarmerAppear);
        AddFarmer();
        buyFarmer.Invoke();
    }

    /// <summary>Places one farmer without payment: the free one at battle start, or one just paid for.</summary>
    public void AddFarmer()
    {
        var obj = World.Resources.Instantiate(farmer);
        var f = obj.GetComponent<Farmer>()
            ?? throw new InvalidOperationException($"the farmer template {farmer} has no {nameof(Farmer)}");
        f.getCoinTimer = GamePoints.GetFarmGetCoinTime(true);
        User.data.gamePoint.farmCount += 1;
        farmerList.Add(obj);

        var start = Tools.GetRandomPosition(oriPos, FarmHalfWidth, FarmHalfHeight);
        var t = obj.Transform;
        t.Position = start;
        t.LocalScale = new Vector3(ArrivalScale, ArrivalScale, ArrivalScale);
        t.MoveTo(start + ArrivalDrop, ArrivalTime).SetEase(Ease.InOutCirc);
        t.ScaleTo(1f, ArrivalTime).SetEase(Ease.InOutCirc);
        t.JumpTo(start + ArrivalHop, ArrivalHopPower, ArrivalHopCount, ArrivalHopTime).SetDelay(ArrivalTime)
            .OnComplete(() => SetFarmerAction(f));

        ResetValue();
        Global.mainMenu.SetFarmerCountDetail();
        CheckCanBuy();
    }

    /// <summary>2 at the farmer limit, 1 when the money does not cover the price, −1 when a farmer can be bought.</summary>
    public int CheckBuyType()
    {
        var record = User.data.gamePoint;
        // At or past the limit: the free farmer alone can pass a limit set to nothing.
        if (record.farmCount >= record.maxFarmCount) return Limit;
        return Global.mainMenu.HaveScore(-value) ? CanBuy : Short;
    }

    /// <summary>Shades the sign exactly while no farmer can be bought.</summary>
    public void CheckCanBuy()
    {
        var shaded = CheckBuyType() > 0;
        if (mask.GameObject.ActiveSelf != shaded) mask.GameObject.SetActive(shaded);
    }

    /// <summary>The price of the next farmer: the first price plus a step for every farmer placed, the free one included.</summary>
    public void ResetValue()
    {
        value = Global.farmValueInitMoney + User.data.gamePoint.farmCount * Global.farmValueStep;
        coin.SetValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private void StandBeside(Vector3 farm)
    {
        Vector3? castle = Global.mapObject is { customMap: { } map } ? map.basePos : null;
        Transform.Position = SignSpot(farm, castle);
    }

    /// <summary>
    /// Where the sign stands for a farm centred on <paramref name="farm"/>: beside it towards the
    /// field's middle, else on its other side, else below or above it; the first of these on the
    /// field and clear of the castle. On maps whose castle stands beside the farm, the sign would
    /// otherwise be drawn over the castle's door.
    /// </summary>
    public static Vector3 SignSpot(Vector3 farm, Vector3? castle)
    {
        var side = farm.X < Global.gameWidth / 2 ? 1f : -1f;
        Span<Vector3> spots =
        [
            new(farm.X + side * SignOffsetX, farm.Y + SignOffsetY, farm.Z),
            new(farm.X - side * SignOffsetX, farm.Y + SignOffsetY, farm.Z),
            new(farm.X, farm.Y - SignOffsetAcross, farm.Z),
            new(farm.X, farm.Y + SignOffsetAcross, farm.Z),
        ];
        foreach (var spot in spots)
            if (OnField(spot) && (castle is not { } c || ClearOf(spot, c))) return spot;
        return spots[0];
    }

    private static bool OnField(Vector3 p) =>
        p.X >= SignFieldMargin && p.X <= Global.gameWidth - SignFieldMargin
        && p.Y <= -SignFieldMargin && p.Y >= -Global.gameHeight + SignFieldMargin;

    private static bool ClearOf(Vector3 p, Vector3 castle) =>
        MathF.Abs(p.X - castle.X) >= SignCastleClearance.X || MathF.Abs(p.Y - castle.Y) >= SignCastleClearance.Y;

    /// <summary>The farmer's endless work: a short rest, a walk to a random spot of the farm, a spell of watering.</summary>
    public void SetFarmerAction(Farmer f)
    {
        f.quence.Kill();
        var tweens = World.Tweens;
        f.quence = tweens.Sequence()
            .AppendInterval(RestTime)
            .AppendCallback(() =>
            {
                f.SetWatering(false);
                f.Transform.MoveTo(Tools.GetRandomPosition(oriPos, FarmHalfWidth, FarmHalfHeight), moveTime);
            })
            .AppendInterval(moveTime)
            .AppendCallback(() => f.SetWatering(true))
            .AppendInterval(moveTime)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(f);
    }
}
