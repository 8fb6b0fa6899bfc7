using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Control;

/// <summary>
/// The start screen's controller. On the screen's first frame it runs the boot, once per launch,
/// and its buttons leave for the tutorial battle or the level select. Data that cannot be read
/// stops the boot on an error panel that names it, instead of opening a game that fails later.
/// </summary>
public sealed class Init : Component
{
    /// <summary>Seconds the note about a restored or restarted save stays up; it is long, so longer than a toast.</summary>
    public const float SaveNoteSeconds = 6f;

    public Text version = null!;
    /// <summary>The sound toggle; it carries its own <see cref="Mute"/>, this controller leaves it alone.</summary>
    public Toggle mute = null!;
    public Text infoButtonText = null!;
    public GameObject info = null!;

    /// <summary>The start and information buttons and the toggle, hidden when the boot stops.</summary>
    public GameObject menu = null!;
    public GameObject bootError = null!;
    public Text bootErrorTitle = null!;
    public Text bootErrorText = null!;
    public Text bootErrorButtonText = null!;

    private bool _booted;

    /// <summary>True once the boot has run to its end; the buttons do nothing before.</summary>
    public bool Booted => _booted;

    protected override void OnFirstFrame() => Start();

    protected override void OnApplicationPaused(bool paused) => Ads.OnApplicationPause(paused);

    /// <summary>The boot sequence.</summary>
    public void Start()
    {
        Ads.Init();
        version.Value = "v" + Global.version;
        World.Platform.KeepScreenAwake = true;
        if (!TryLoadData()) return;
        Global.audioManager.PlayBGM(AudioName.UI_MenuBg);
        Global.gamePointsId = GamePoints.GetNextPointsId();
        Global.lastPlayPointsId = Global.gamePointsId;
        infoButtonText.Value = Lstring.Get("ok");
        PrepareGlyphs();
        _booted = true;

        var saveNote = User.LoadReport.ToastText();
        if (saveNote != null) Global.toast.Show(saveNote, SaveNoteSeconds);

        // A level asked for on the command line opens straight away, as if chosen in the level select.
        if (GameHost.ActiveOptions.StartLevel is { } level)
        {
            Global.gamePointsId = level;
            Global.lastPlayPointsId = level;
            KolScenes.GoTo(Global.mainScene);
        }
    }

    /// <summary>The start button: a fresh save goes straight into the tutorial battle, anyone else to the level select.</summary>
    public void GoToLevel()
    {
        if (!_booted) return;
        Global.audioManager.Play(AudioName.UI_StartButton);
        KolScenes.GoTo(Global.lastPlayPointsId == "0" ? Global.mainScene : Global.levelScene);
    }

    public void ShowInfo()
    {
        if (!_booted) return;
        Global.audioManager.Play(AudioName.UI_StartButton);
        info.SetActive(true);
    }

    public void CloseInfo()
    {
        if (!_booted) return;
        Global.audioManager.Play(AudioName.UI_StartButton);
        info.SetActive(false);
    }

    private bool TryLoadData()
    {
        try
        {
            Models.Init.LoadData();
            // A tower the table lists but the game cannot build would fail only once a battle made it.
            if (Towers.TowerTemplates.Unbuildable(World) is { } id)
            {
                ShowBootError($"the tower table lists '{id}', but the game has no tower of that kind");
                return false;
            }
            return true;
        }
        catch (Exception e) when (BootStatus.IsDataFailure(e))
        {
            ShowBootError(e.Message);
            return false;
        }
    }

    private void ShowBootError(string failure)
    {
        BootStatus.Fail(failure);
        // The string table may be what failed, so the language comes straight from the system.
        var lan = Lstring.LanguageOf(World.Platform.SystemLanguage);
        bootErrorTitle.Value = BootErrorTexts.Title(lan);
        bootErrorText.Value = BootErrorTexts.Body(lan, failure);
        bootErrorButtonText.Value = BootErrorTexts.Quit(lan);
        World.Backend.Render.PrepareGlyphs(bootErrorTitle.Value + bootErrorText.Value + bootErrorButtonText.Value);
        menu.SetActive(false);
        info.SetActive(false);
        bootError.SetActive(true);
    }

    /// <summary>Every character the chosen language can show, asked for once so no text waits a frame for its glyphs.</summary>
    private void PrepareGlyphs()
    {
        var all = new StringBuilder(8192);
        for (var c = ' '; c <= '~'; c++) all.Append(c);
        foreach (var item in Lstring.list.Values) all.Append(Lstring.GetLan(item));
        World.Backend.Render.PrepareGlyphs(all.ToString());
    }
}
