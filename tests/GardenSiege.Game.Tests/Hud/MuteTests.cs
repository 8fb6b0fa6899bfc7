/*
 * Checks the start screen's sound toggle against the two mute flags in Global. Booted sets the
 * flags, boots the game and returns the toggle with its speaker picture. The toggle stands for
 * both flags at once: it shows on only if both are set, and a tap writes both and is heard in the
 * music straight away.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Boot;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Hud;

public sealed class MuteTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The start screen's sound toggle, after the boot.</summary>
    private (Toggle toggle, GameObject speaker) Booted(bool bgmMute, bool effectMute)
    {
        // The flags are set before the boot, because the toggle takes its first state from them
        // while the start screen is built.
        Global.bgmMute = bgmMute;
        Global.effectMute = effectMute;
        var init = _game.Boot();
        return (init.mute, _game.Find("sound on")!);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void the_toggle_shows_on_only_while_music_and_effects_are_both_muted(bool bgm, bool effect, bool on)
    {
        var (toggle, speaker) = Booted(bgm, effect);
        Assert.Equal(on, toggle.IsOn);
        // The speaker picture is the opposite of the toggle: it is seen while sound is on.
        Assert.Equal(!on, speaker.GetComponent<Image>()!.Enabled);
        // Showing the state is no change: the flags stay as they were.
        Assert.Equal((bgm, effect), (Global.bgmMute, Global.effectMute));
    }

    [Fact]
    public void switching_it_on_with_only_the_music_muted_mutes_both_and_quiets_the_music_at_once()
    {
        var (toggle, _) = Booted(bgmMute: true, effectMute: false);
        Global.bgmMute = false;
        // MuteBgm applies the flag as it stands instead of always muting, so with the flag just
        // cleared the music becomes audible. The tap below then has something to quiet.
        Global.audioManager.MuteBgm();
        var music = Global.audioManager.bgmAudioDic[AudioName.UI_MenuBg.path];
        Assert.False(music.Mute);

        _game.Tap("mute");

        Assert.True(toggle.IsOn);
        Assert.True(Global.bgmMute);
        Assert.True(Global.effectMute);
        Assert.True(music.Mute);
        Assert.Equal(1, _game.Plays("UI/MenuButton"));

        // The second tap clears both flags, so the toggle does not bring back a state where only
        // one was muted.
        _game.Tap("mute");
        Assert.False(toggle.IsOn);
        Assert.False(Global.bgmMute);
        Assert.False(Global.effectMute);
        Assert.False(music.Mute);
    }
}
