using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Weapons;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The reveal of a newly unlocked tower kind or global weapon. The card jumps out where the last
/// enemy fell and waits for a tap; then it flies to the middle of the screen, its light rays flare
/// into a white flash, the card dissolves and the info dialog (name, description, continue) is
/// left as the flash clears. Continue opens the win dialog.
/// </summary>
public sealed class UnlockCard : Component, IUnlockCard
{
    public const string TowerType = "Tower";
    public const string GlobalWeaponType = "GlobalWeapon";

    public const float StartScale = 0.6f;
    public const float RaysTurnSeconds = 5f;
    public const float JumpPower = 0.5f;
    public const float JumpDrop = 0.1f;
    public const float JumpTime = 0.3f;
    public const float FlightTime = 1.5f;
    public const float FlareAt = 1.5f;
    public const float FlareTime = 3f;
    public const float RaysFlareScale = 5f;
    public const float DissolveAt = 4.5f;
    public const float DissolveTime = 1.5f;
    public const float DialogAt = 5.5f;
    public const float ClearAt = 6f;
    public const float ClearTime = 1.5f;
    public const float RevealEnd = 7.5f;

    /// <summary>Seconds of one bob of the arrow, down or up, and how far it goes.</summary>
    public const float BobSeconds = 0.45f;
    public const float BobDepth = 30f;

    /// <summary>How close to the screen's edges the card may jump out, in reference pixels from the middle.</summary>
    public static readonly Vector2 StartBounds = new(340f, 620f);

    public Image cardPanel = null!;
    public Image cardBg = null!;
    public Image cardInfoIconBg = null!;
    public Image lightBg = null!;
    public GlobalWeaponIcon globalWeaponIcon = null!;
    public GlobalWeaponIcon cardGlobalWeaponIcon = null!;
    public TowerIcon towerIcon = null!;
    public TowerIcon cardInfoTowerIcon = null!;
    public GameObject card = null!;
    public GameObject dialog = null!;
    public GameObject arrow = null!;
    /// <summary>The arrow's picture, which bobs while the arrow shows.</summary>
    public Transform pointer = null!;
    public Text towerName = null!;
    public Text desc = null!;
    /// <summary>The info dialog's title: a new tower or a new weapon.</summary>
    public Text title = null!;
    public Sequence sequence;

    private string _type = TowerType;
    private CanvasGroup _cardBgCanvasGroup = null!;
    private bool _moving;
    private Tween _jump;
    private Tween _spin;
    private Tween _bob;

    public string Type => _type;

    /// <summary>The reveal is running; taps on the card are ignored meanwhile.</summary>
    public bool Moving => _moving;

    // The endless loops run only while the card's layer shows: hidden, they would tick on for nothing.
    protected override void OnEnabled()
    {
        lightBg.Transform.LocalRotationZ = 0;
        _spin = lightBg.Transform.LocalRotateTo(-360f, RaysTurnSeconds, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1);
        if (arrow.ActiveSelf) Bob();
    }

    protected override void OnDisabled()
    {
        _spin.Kill();
        _bob.Kill();
    }

    private void Bob()
    {
        _bob.Kill();
        pointer.LocalPosition = Vector3.Zero;
        _bob = pointer.LocalMoveTo(new Vector3(0, -BobDepth, 0), BobSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    public void Init(string id, string type)
    {
        _cardBgCanvasGroup = cardBg.GetComponent<CanvasGroup>()!;
        _type = type;
        sequence.Kill();
        _jump.Kill();
        _moving = false;

        dialog.SetActive(false);
        globalWeaponIcon.GameObject.SetActive(false);
        cardGlobalWeaponIcon.GameObject.SetActive(false);
        cardBg.GameObject.SetActive(false);
        cardInfoIconBg.GameObject.SetActive(false);
        card.SetActive(true);
        cardPanel.GameObject.SetActive(true);
        arrow.SetActive(true);
        if (GameObject.ActiveInHierarchy) Bob();

        cardPanel.Color = new Color(1, 1, 1, 0);
        lightBg.Color = new Color(1, 1, 1, 1);
        lightBg.Transform.LocalScale = Vector3.One;
        var weaponImage = globalWeaponIcon.GetComponent<Image>()!;
        weaponImage.Color = new Color(1, 1, 1, 1);
        _cardBgCanvasGroup.Alpha = 1;

        if (type == TowerType)
        {
            towerIcon.SetIcon(id);
            cardInfoTowerIcon.SetIcon(id);
            cardBg.GameObject.SetActive(true);
            cardInfoIconBg.GameObject.SetActive(true);
            title.Value = Lstring.Get("unlock_tower");
        }
        else
        {
            globalWeaponIcon.SetIcon(id);
            cardGlobalWeaponIcon.SetIcon(id);
            globalWeaponIcon.GameObject.SetActive(true);
            cardGlobalWeaponIcon.GameObject.SetActive(true);
            title.Value = Lstring.Get("unlock_weapon");
        }

        var t = card.Transform;
        t.LocalScale = new Vector3(StartScale, StartScale, 1);
        var (start, end, power) = JumpPoints(Global.lastEnemyDelPos);
        t.Position = start;
        _jump = t.JumpTo(end, power, 1, JumpTime);
        Global.audioManager?.Play(AudioName.UI_CardJump);

        towerName.Value = Lstring.Get(id + "_name");
        desc.Value = Lstring.Get(id + "_desc");
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide()
    {
        sequence.Kill();
        _jump.Kill();
        _moving = false;
        GameObject.SetActive(false);
    }

    /// <summary>A tap on the card starts the reveal; taps during it do nothing.</summary>
    public void MoveCard()
    {
        if (_moving) return;
        _moving = true;
        arrow.SetActive(false);
        _bob.Kill();
        Global.audioManager?.Play(AudioName.UI_CardOpen);
        _jump.Complete();

        var t = card.Transform;
        var weaponImage = globalWeaponIcon.GetComponent<Image>()!;
        sequence = World.Tweens.Sequence().SetTarget(this)
            .Insert(0f, t.MoveTo(ScreenMiddle(), FlightTime))
            .Insert(0f, t.ScaleTo(new Vector3(1, 1, 1), FlightTime))
            .Insert(FlareAt, lightBg.Transform.ScaleTo(new Vector3(RaysFlareScale, RaysFlareScale, 1), FlareTime))
            .Insert(FlareAt, lightBg.FadeTo(0f, FlareTime))
            .Insert(FlareAt, cardPanel.FadeTo(1f, FlareTime))
            .Insert(DissolveAt, _cardBgCanvasGroup.FadeTo(0f, DissolveTime))
            .Insert(DissolveAt, weaponImage.FadeTo(0f, DissolveTime))
            .InsertCallback(DialogAt, () => dialog.SetActive(true))
            .Insert(ClearAt, cardPanel.FadeTo(0f, ClearTime))
            .InsertCallback(RevealEnd, () =>
            {
                cardPanel.GameObject.SetActive(false);
                card.SetActive(false);
                _moving = false;
            });
    }

    /// <summary>The info dialog's continue: on to the win dialog.</summary>
    public void Continu()
    {
        Global.audioManager?.Play(AudioName.UI_GameOverContinu);
        // The card's layer stands above the dialogs' layer, so it steps aside for the win dialog.
        Hide();
        Global.mainMenu.ShowWin();
    }

    /// <summary>Where the card appears and lands for an enemy that fell at <paramref name="field"/>, and its jump's height, on this layer.</summary>
    private (Vector3 start, Vector3 end, float power) JumpPoints(Vector3 field)
    {
        var middle = ScreenMiddle();
        var camera = World.Rendering.MainCamera;
        var canvas = GetComponent<Canvas>();
        if (camera == null || canvas == null
            || !canvas.TryScreenToCanvasPoint(camera.WorldToScreenPoint(field), out var at)
            || !canvas.TryScreenToCanvasPoint(camera.WorldToScreenPoint(field + new Vector3(0, -JumpDrop, 0)), out var landing)
            || !canvas.TryScreenToCanvasPoint(camera.WorldToScreenPoint(field + new Vector3(0, JumpPower, 0)), out var top))
            return (middle, middle + new Vector3(0, -JumpDrop * 100, 0), JumpPower * 100);
        // An enemy may fall outside the view or under the bars: the card still jumps out on screen.
        var clamped = Vector2.Clamp(at, -StartBounds, StartBounds);
        var shift = clamped - at;
        var start = canvas.Transform.TransformPoint(new Vector3(clamped, 0));
        var end = canvas.Transform.TransformPoint(new Vector3(landing + shift, 0));
        return (start, end, Vector2.Distance(top, at));
    }

    private Vector3 ScreenMiddle() => GetComponent<RectTransform>()!.WorldPointAt(new Vector2(0.5f, 0.5f));
}
