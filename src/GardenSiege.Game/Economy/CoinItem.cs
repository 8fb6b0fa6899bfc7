using System.Numerics;
using System.Runtime.CompilerServices;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Economy;

/// <summary>
/// A coin on the field: it drops out of its producer with a double hop and lies there until any
/// coin is tapped; then it flies into the HUD's coin icon and adds its value on arrival. It sits
/// in the map's coin registry from creation until destruction.
/// </summary>
public sealed class CoinItem : Component, ICoinItem
{
    public const string ObjectName = "coinItem";
    public const float JumpPower = 0.3f;
    public const int JumpCount = 2;
    public const float JumpTime = 0.6f;
    /// <summary>Each relative hop lands this much nearer the camera, so a later coin lies over an earlier one.</summary>
    public const float JumpLift = 0.02f;
    public const float FlightTime = 1.5f;
    /// <summary>Local scale on arrival under the icon's landing point, whose unit is one HUD reference pixel.</summary>
    public const float FlightScale = 100f;
    /// <summary>A burst of arrivals chimes once in this many seconds.</summary>
    public const float ChimeInterval = 1f;

    public int value;
    /// <summary>Fired when the coin is sent to the HUD, before its flight delay.</summary>
    public UIEvent pickUp = new();
    /// <summary>The current hop.</summary>
    public Tween sequence;
    /// <summary>The flight's move.</summary>
    public Tween tweener;
    /// <summary>The flight's growth.</summary>
    public Tween tweener2;
    public bool isDestroy;
    public bool moving;

    private SortingGroup? _group;
    private AudioItem? _audio;
    private Action _onFlightStart = null!;
    private Action _onArrive = null!;

    // Kept outside the fields, which a pooled coin gets back from its template at every life, so each
    // coin makes its flight's callbacks once.
    private static readonly ConditionalWeakTable<CoinItem, Steps> _steps = new();

    private sealed class Steps(CoinItem coin)
    {
        public readonly Action FlightStart = coin.OnFlightStart;
        public readonly Action Arrive = coin.OnArrive;
    }

    protected override void OnCreated()
    {
        _group = GetComponent<SortingGroup>();
        _audio = GetComponent<AudioItem>();
        var steps = _steps.GetValue(this, static c => new Steps(c));
        _onFlightStart = steps.FlightStart;
        _onArrive = steps.Arrive;
    }

    protected override void OnFirstFrame()
    {
        GameObject.Name = ObjectName;
        // A coin collected before its first frame already draws over the HUD; leave it there.
        if (!moving && _group != null) _group.SortingOrder = Global.itemSorting + 2;
    }

    protected override void OnPointerPressed(PointerEventData pointer) => OnEventTrigger();

    /// <summary>Hops by <paramref name="pos"/> from where the coin is; an earlier hop is replaced.</summary>
    public void Jump(Vector3 pos)
    {
        var end = Transform.Position + pos;
        end.Z -= JumpLift;
        sequence = Transform.JumpTo(end, JumpPower, JumpCount, JumpTime);
    }

    /// <summary>The same hop by an offset given as three numbers, as shots that turn enemies into coins ask for it.</summary>
    public void Jump(float x, float y, float z) => Jump(new Vector3(x, y, z));

    /// <summary>Hops to the world point <paramref name="pos"/> exactly.</summary>
    public void JumpTo(Vector3 pos) => sequence = Transform.JumpTo(pos, JumpPower, JumpCount, JumpTime);

    /// <summary>A tap: every coin on the map is collected, unless this one already flies or the battle is over.</summary>
    public void OnEventTrigger()
    {
        if (moving || Global.mapObject.end) return;
        // Left where it is, also when the map's guard turns the tap away.
        sequence.Pause();
        Global.mapObject.ClickCoin();
    }

    /// <summary>Starts the flight to the HUD's coin icon after <paramref name="delay"/> seconds.</summary>
    public void MoveToIcon(float delay)
    {
        if (moving || Global.mapObject.end) return;
        // Set before the listeners run, so one that asks for the flight again gets none.
        moving = true;
        pickUp.Invoke();

        var menu = Global.mainMenu;
        Transform.SetParent(CoinLanding.Of(menu).Anchor, keepWorldPosition: true);
        if (_group != null) _group.SortingOrder = menu.Canvas.Key.Group + 1;
        tweener = Transform.LocalMoveTo(Vector3.Zero, FlightTime).SetDelay(delay).SetEase(Ease.InOutQuart)
            .OnStart(_onFlightStart).OnComplete(_onArrive);
        tweener2 = Transform.ScaleTo(FlightScale, FlightTime).SetDelay(delay);
    }

    /// <summary>Takes the coin off the field; only the first call counts.</summary>
    public void DestroyItem()
    {
        if (isDestroy) return;
        isDestroy = true;
        GameObject.SetActive(false);
        Global.mapObject?.RemoveCoin(GameObject);
        GameObject.Destroy(GameObject);
    }

    // The hop and both flight tweens all run on the transform.
    protected override void OnDestroyed() => Transform.KillTweens();

    private void OnFlightStart()
    {
        // The flight owns the coin from here; a hop still under way would pull it back down.
        sequence.Kill();
        _audio?.Play(AudioName.UI_ClickCoin);
    }

    private void OnArrive()
    {
        Global.mainMenu.AddCoin(value);
        Global.audioManager.Play(AudioName.UI_CoinAdd, ChimeInterval);
        DestroyItem();
    }
}
