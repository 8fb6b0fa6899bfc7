using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Settings;

/// <summary>
/// The settings panel: each control changes its setting at once (and saves it); the language
/// redraws every localized text, this panel's too. Reset progress asks twice before it acts.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Slider musicSlider = null!;
    public Text musicValue = null!;
    public Slider effectsSlider = null!;
    public Text effectsValue = null!;
    public Toggle fullscreenToggle = null!;
    public Toggle autoPauseToggle = null!;
    public Button[] languageButtons = [];
    public Button resetButton = null!;
    public Text resetLabel = null!;
    public Text resetConfirm = null!;
    public Button closeButton = null!;
    public Button controlsButton = null!;
    public Sprite languageOn = null!;
    public Sprite languageOff = null!;

    private static readonly LanguageChoice[] _languages = [LanguageChoice.System, LanguageChoice.Chinese, LanguageChoice.English];

    private int _resetStep;
    private int _version;

    /// <summary>The panel now open, if any.</summary>
    public static SettingsPanel? Shown { get; private set; }

    /// <summary>Called after the panel closes (the pause menu shows itself again, say).</summary>
    public Action? Closed { get; set; }

    private static (World? World, long Frame) _closed;

    /// <summary>True while the panel is up, and in the frame it closed: the keys that closed it do nothing else.</summary>
    public static bool HoldsKeys(World world) =>
        Shown is { IsDestroyed: false } shown && shown.World == world || _closed == (world, world.Time.FrameCount);

    /// <summary>Opens the panel over the active scene; the one already open when there is one.</summary>
    public static SettingsPanel Open(World world)
    {
        if (Shown is { IsDestroyed: false } open && open.World == world) return open;
        Shown = SettingsPanelLayout.Build(world);
        return Shown;
    }

    protected override void OnCreated()
    {
        musicSlider.OnValueChanged.AddListener(v => Change(GameSettings.Current with { MusicVolume = (int)v }));
        effectsSlider.OnValueChanged.AddListener(v => Change(GameSettings.Current with { EffectsVolume = (int)v }));
        fullscreenToggle.OnValueChanged.AddListener(on => Change(GameSettings.Current with { Fullscreen = on }));
        autoPauseToggle.OnValueChanged.AddListener(on => Change(GameSettings.Current with { AutoPause = on }));
        for (var i = 0; i < languageButtons.Length; i++)
        {
            var choice = _languages[i];
            languageButtons[i].OnClick.AddListener(() => Change(GameSettings.Current with { Language = choice }));
        }
        resetButton.OnClick.AddListener(PressReset);
        closeButton.OnClick.AddListener(Close);
        controlsButton.OnClick.AddListener(OpenControls);
        Show();
    }

    protected override void OnUpdate()
    {
        if (World.Input.GetKeyDown(Key.Escape) && !ControlsPage.HoldsKeys(World))
        {
            Close();
            return;
        }
        if (_version != Lstring.version) ShowTexts();
    }

    protected override void OnDestroyed()
    {
        if (Shown == this) Shown = null;
    }

    private void OpenControls()
    {
        Global.audioManager?.Play(AudioName.UI_StartButton);
        ControlsPage.Open(World);
    }

    public void Close()
    {
        if (ControlsPage.Shown is { IsDestroyed: false } controls && controls.World == World) GameObject.Destroy(controls.GameObject);
        Global.audioManager?.Play(AudioName.UI_StartButton);
        GameObject.Destroy(GameObject);
        if (Shown == this) Shown = null;
        _closed = (World, World.Time.FrameCount);
        Closed?.Invoke();
    }

    private void Change(PlayerSettings next)
    {
        var before = Lstring.lan;
        GameSettings.Change(next);
        if (Lstring.lan != before) PrepareGlyphs(World);
        Show();
    }

    /// <summary>Every character the language now chosen can show, asked for at once so no text waits a frame for its glyphs.</summary>
    private static void PrepareGlyphs(World world)
    {
        var all = new System.Text.StringBuilder(8192);
        foreach (var item in Lstring.list.Values) all.Append(Lstring.GetLan(item));
        world.Backend.Render.PrepareGlyphs(all.ToString());
    }

    private void PressReset()
    {
        Global.audioManager?.Play(AudioName.UI_StartButton);
        if (_resetStep < 2)
        {
            _resetStep++;
            ShowTexts();
            return;
        }
        _resetStep = 0;
        var outcome = ProgressReset.Run(DateTimeOffset.FromUnixTimeMilliseconds(World.Platform.UnixTimeMilliseconds));
        var note = outcome.Done
            ? Lstring.Get("reset_done", [new GameStruct.LanFormatArgs("v", outcome.BackupPath is { } path ? Path.GetFileName(path) : "-")])
            : Lstring.Get("reset_failed", [new GameStruct.LanFormatArgs("v", outcome.Failure ?? "")]);
        Global.toast?.Show(note, Control.Init.SaveNoteSeconds);
        ShowTexts();
        if (outcome.Done) ProgressWasReset?.Invoke();
    }

    /// <summary>Told after a reset that reached the disk, so the scene can show the fresh progress.</summary>
    public Action? ProgressWasReset { get; set; }

    private void Show()
    {
        var now = GameSettings.Current;
        musicSlider.SetValueWithoutNotify(now.MusicVolume);
        effectsSlider.SetValueWithoutNotify(now.EffectsVolume);
        fullscreenToggle.SetIsOnWithoutNotify(now.Fullscreen);
        autoPauseToggle.SetIsOnWithoutNotify(now.AutoPause);
        for (var i = 0; i < languageButtons.Length; i++)
            if (languageButtons[i].GetComponent<Image>() is { } plate) plate.Sprite = _languages[i] == now.Language ? languageOn : languageOff;
        ShowTexts();
    }

    private void ShowTexts()
    {
        _version = Lstring.version;
        musicValue.Value = GameSettings.Current.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture);
        effectsValue.Value = GameSettings.Current.EffectsVolume.ToString(System.Globalization.CultureInfo.InvariantCulture);
        resetLabel.Value = Lstring.Get("reset_progress");
        resetConfirm.Value = _resetStep switch
        {
            1 => Lstring.Get("reset_confirm_1"),
            2 => Lstring.Get("reset_confirm_2"),
            _ => "",
        };
    }
}
