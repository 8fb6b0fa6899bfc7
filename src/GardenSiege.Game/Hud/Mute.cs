using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The one sound switch: on mutes music and effects together. The toggle on its object shows on
/// only while both are muted. The flags are not stored, so every launch starts with sound.
/// </summary>
public sealed class Mute : Component
{
    private Toggle _toggle = null!;

    protected override void OnCreated() =>
        _toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"Mute on '{Name}' needs a toggle on its object");

    protected override void OnFirstFrame() => _toggle.SetIsOnWithoutNotify(Global.bgmMute && Global.effectMute);

    /// <summary>Bound to the toggle's value change.</summary>
    public void OnMute(bool isOn)
    {
        Global.bgmMute = isOn;
        // The music goes quiet in this very frame; the effects follow on the manager's next update.
        Global.audioManager.MuteBgm();
        Global.effectMute = isOn;
    }
}
