using System.Globalization;
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The full-window card of a sponsored break: a garden tip drawn from the tower table, a countdown
/// and a close button. It runs on real time, because the game stands still under it (time scale
/// 0), and stops counting while the application is paused. It also pumps its service's events.
/// </summary>
public sealed class SponsoredBreak : Component
{
    public const float BreakSeconds = 5f;

    public GameObject screen = null!;
    public Text titleText = null!;
    public Text countdownText = null!;
    public Image progress = null!;
    public Button closeButton = null!;
    public TowerIcon tipIcon = null!;
    public Text tipName = null!;
    public Text tipDesc = null!;
    public Text tipPrice = null!;
    public Text tipRange = null!;

    private SponsoredBreakService _service = null!;
    private float _left = -1f;
    private bool _playing;
    private bool _paused;
    private int _shownSecond = -1;

    /// <summary>Shown, whether still counting or already paid.</summary>
    public bool Playing => _playing;

    /// <summary>The countdown has run out: closing now pays.</summary>
    public bool Completed => _playing && _left <= 0f;

    /// <summary>Seconds left of the countdown.</summary>
    public float SecondsLeft => Math.Max(_left, 0f);

    /// <summary>The tower kind the tip is about.</summary>
    public string TipTower { get; private set; } = "";

    internal void Attach(SponsoredBreakService service) => _service = service;

    internal void Play()
    {
        _playing = true;
        _paused = false;
        _left = BreakSeconds;
        _shownSecond = -1;
        titleText.Value = Lstring.Get("break_title");
        ShowTip();
        ShowCountdown();
        closeButton.Interactable = true;
        screen.SetActive(true);
    }

    internal void SetPaused(bool paused) => _paused = paused;

    /// <summary>The close button: early, the break ends unpaid; after the countdown it pays.</summary>
    public void Close()
    {
        if (!_playing) return;
        _playing = false;
        screen.SetActive(false);
        _service.Closed();
    }

    /// <summary>A press on the tip, reported as the advert's click; it opens nothing.</summary>
    public void OnTipPressed()
    {
        if (_playing) _service.Clicked();
    }

    protected override void OnUpdate()
    {
        _service.Deliver();
        if (!_playing || _paused || _left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            _service.Completed();
        }
        ShowCountdown();
    }

    /// <summary>Picks the tower kind <paramref name="id"/> for the tip; <see cref="Play"/> picks one at random.</summary>
    public void ShowTip(string id)
    {
        var record = Data.Tower.list[id];
        var first = record.data.Length > 0 ? record.data[0] : new TowerItem();
        TipTower = id;
        tipIcon.SetIcon(id);
        tipName.Value = Lstring.Get(id + "_name");
        tipDesc.Value = Lstring.Get(id + "_desc");
        tipPrice.Value = Lstring.Get("tower_price") + "  " + first.price.ToString(CultureInfo.InvariantCulture);
        tipRange.Value = Lstring.Get("tower_range") + "  " + first.attackRange.ToString("0.#", CultureInfo.InvariantCulture);
    }

    private void ShowTip()
    {
        var ids = Data.Tower.list;
        if (ids.Count == 0) return;
        ShowTip(ids.GetAt(Random.Range(0, ids.Count)).Key);
    }

    private void ShowCountdown()
    {
        progress.FillAmount = 1f - SecondsLeft / BreakSeconds;
        // The text changes once a second, so it is made only then.
        var whole = (int)MathF.Ceiling(SecondsLeft);
        if (whole == _shownSecond) return;
        _shownSecond = whole;
        countdownText.Value = whole > 0
            ? Lstring.Get("break_countdown", [new LanFormatArgs("v", whole.ToString(CultureInfo.InvariantCulture))])
            : Lstring.Get("break_done");
    }
}
