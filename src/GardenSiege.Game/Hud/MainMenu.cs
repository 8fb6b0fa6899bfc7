using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The battle HUD and the hub through which the battle talks to the player: speed and pause, the
/// sound toggles, the card slots, the start and end of a battle, the purse (money and diamonds
/// with their count-ups) and the notices (wave label, base blood bar, farmer label, the king's and
/// the enemy's bubbles). Every other part reaches it as <see cref="Global.mainMenu"/>.
/// </summary>
public sealed partial class MainMenu : Component
{
    public const int CardSlots = 5;
    public const int DialogDiamondOrder = 31;

    public Canvas Canvas = null!;
    public Canvas diamondCanvas = null!;
    public Text moneyText = null!;
    public Text diamondText = null!;
    public GameObject moneyIcon = null!;
    public GameObject diamondIcon = null!;
    public Text waveText = null!;
    /// <summary>"x" and the speed level; the badge on the button shows the speed itself.</summary>
    public Text speedText = null!;
    public GameObject top = null!;
    public GameObject bottom = null!;
    public GameObject guidNode = null!;
    public Image speedImage = null!;
    public Image pauseBg = null!;
    public Image blood = null!;
    public Animator king = null!;
    public Animator enemy = null!;
    public GameObject[] card = [];
    public GameObject[] globalWeaponCard = [];
    public GameObject popUp = null!;
    public GameObject levelText = null!;
    public GameObject alert = null!;
    public GameObject alertEnemy = null!;
    public IUnlockCard? unlockCard;
    public Text alertText = null!;
    public Text alertEnemyText = null!;
    public Text? diamondRewardText;
    public Text? failDescText;
    public Text? nextButtonText;
    public Text? retryButtonText;
    public Canvas PauseMenuCanvas = null!;
    public Text pauseMenuTitleText = null!;
    public Text backGameButtonText = null!;
    public Text replayButtonText = null!;
    public Text settingButtonText = null!;
    public Text exitButtonText = null!;
    public ITowerDataEdit? towerDataEdit;
    public ISelecter? selecter;
    public IWinDialog? win;
    public GameObject fail = null!;
    public ILuckAds? luckAds;
    public Button failContinueButton = null!;
    public Text farmerCountDetail = null!;
    /// <summary>0–3: speed badges of levels 1–4; 4: the pause icon while running; 5: while paused.</summary>
    public Sprite[] spriteItem = [];
    public bool showUnloack;
    public string unloackType = "Tower";
    public Text bgmMuteText = null!;
    public Text effectMuteText = null!;
    public Toggle bgmMute = null!;
    public Toggle effectMute = null!;
    public bool pause;
    public bool isEnd;
    private int _timeScale = 1;
    private float _alertTimer = -1f;
    private float _alertEnemyTimer = -1f;
    private int _winStar;
    /// <summary>1 where a card slot is used. Never cleared, so a replay keeps the selection.</summary>
    public int[] cardIndex = new int[CardSlots];
    private float[] _timeSpeed = [1f, 1.5f, 2f, 3f];
    private Tween _coinTween;
    private int _lastCoinTotal;
    private int _diamondTotal;
    private int _labelsVersion;

    /// <summary>The small "paused" sign of a pause that leaves the field in view (Space on the desktop).</summary>
    public GameObject pausedBanner = null!;

    public int SpeedLevel => _timeScale;

    public int WinStar => _winStar;

    protected override void OnCreated()
    {
        Global.mainMenu = this;
        CreateCallbacks();
    }

    protected override void OnDestroyed()
    {
        if (Global.mainMenu == this) Global.mainMenu = null!;
    }

    protected override void OnFirstFrame()
    {
        bgmMute.SetIsOnWithoutNotify(Global.bgmMute);
        effectMute.SetIsOnWithoutNotify(Global.effectMute);
        SetLabels();
        luckAds?.SetRewardCallBack(RewardCallBack);
        BuildCoinTween();
        selecter?.Init();
        Init();
        InitSelecter(true);
    }

    protected override void OnUpdate()
    {
        // The settings panel can switch the language over the pause menu.
        if (_labelsVersion != Lstring.version) SetLabels();
        UpdateBubbles(Time.DeltaTime);
        Towers.TowerPanels.CloseOnTapElsewhere(World);
    }

    protected override void OnApplicationPaused(bool paused) => Ads.OnApplicationPause(paused);

    private void SetLabels()
    {
        _labelsVersion = Lstring.version;
        SetLabel(diamondRewardText, "diamond_reward");
        SetLabel(failDescText, "fail_desc");
        SetLabel(nextButtonText, "continue");
        SetLabel(retryButtonText, "continue");
        SetLabel(pauseMenuTitleText, "pause");
        SetLabel(backGameButtonText, "return");
        SetLabel(replayButtonText, "replay");
        SetLabel(settingButtonText, "setting");
        SetLabel(exitButtonText, "exit");
        SetLabel(bgmMuteText, "bgm_mute");
        SetLabel(effectMuteText, "effect_mute");
    }

    private static void SetLabel(Text? text, string key)
    {
        if (text != null) text.Value = Lstring.Get(key);
    }
}
