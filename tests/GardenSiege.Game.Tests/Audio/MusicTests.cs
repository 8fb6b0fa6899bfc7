/*
 * Drives an audio manager through switching, muting and scene loads, and reads the result from a
 * headless audio log of plays, stops and volumes. Tunes render on a worker that the test world can
 * hold: a test calls HoldMusic, asks for tunes, then lets the renders through with FinishMusic, or
 * with ReleaseMusic and WaitIdle when it wants to step the frames itself. The hold comes before
 * CreateManager where the order matters, because the manager queues tunes as soon as it starts.
 * Mute, clock and level live in the static Global, which outlasts a single test's world.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Audio;

public sealed class MusicTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly AudioTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessAudio Audio => _world.Audio;

    [Fact]
    public void A_tune_still_rendering_starts_on_the_first_frame_after_it_is_ready()
    {
        _world.HoldMusic();
        var manager = _world.CreateManager();
        manager.PlayBGM(AudioName.UI_MenuBg);
        _world.Host.Frames(30);
        // The request is remembered in bgm at once, though nothing has been played; that is how
        // the manager knows what to start later.
        Assert.Equal("UI/initBg", manager.bgm);
        Assert.Empty(Audio.History);

        _world.ReleaseMusic();
        Assert.True(_world.Clips.WaitIdle(TimeSpan.FromSeconds(30)));
        // The finished render alone starts nothing. The manager picks it up during a host frame,
        // so the tune is silent until the next line runs one.
        Assert.False(Audio.IsPlaying("UI/initBg"));
        _world.Host.Frame();
        var tune = Audio.LastPlay("UI/initBg")!;
        Assert.True(tune.Loop);
        Assert.Equal(1, Audio.PlayCount("UI/initBg"));
        Assert.Equal(1.0, tune.Clip.Length, 2);
    }

    [Fact]
    public void The_tunes_render_ahead_and_the_one_asked_for_goes_first()
    {
        _world.HoldMusic();
        var manager = _world.CreateManager();
        manager.PlayBGM(AudioName.UI_GameBg2);
        _world.FinishMusic();

        // The worker may already be on the menu tune, queued first at start; the asked-for tune comes next.
        var order = _world.RenderOrder;
        // Both sides are sorted, so this checks that each tune was rendered exactly once, whatever
        // the order; the order is checked on the next line.
        Assert.Equal(AudioTestWorld.Tunes.Order(StringComparer.Ordinal), order.Order(StringComparer.Ordinal));
        Assert.True(order.ToList().IndexOf("BGM/GameBg_2") < order.ToList().IndexOf("BGM/GameBg_1"), string.Join(", ", order));
        Assert.True(Audio.IsPlaying("BGM/GameBg_2"));

        // Rendered ahead, so switching is immediate.
        manager.PlayBGM(AudioName.UI_GameBg);
        Assert.True(Audio.IsPlaying("BGM/GameBg_1"));
        // Still 3 after the switch, so GameBg_1 came from the render made ahead and was not
        // rendered a second time.
        Assert.Equal(3, _world.Clips.RenderCount);
    }

    [Fact]
    public void Switching_stops_the_old_tune_and_the_same_tune_goes_on_without_a_restart()
    {
        var manager = _world.CreateManager();
        manager.PlayBGM(AudioName.UI_MenuBg);
        _world.FinishMusic();
        var menu = Audio.LastPlay("UI/initBg")!;

        // This entry leads to the same path as UI_MenuBg. The manager compares what is playing,
        // not which name was asked for, so the play count stays at 1.
        manager.PlayBGM(AudioName.UI_LevelMenuBg);
        Assert.Equal(1, Audio.PlayCount("UI/initBg"));
        Assert.Null(menu.EndedAt);

        manager.PlayBGM(AudioName.UI_GameBg);
        Assert.True(menu.WasStopped);
        Assert.True(Audio.IsPlaying("BGM/GameBg_1"));
        Assert.Equal(1, Audio.PlayingCount);

        manager.PlayBGM(AudioName.UI_MenuBg);
        // Coming back after another tune is a new play from the start, not a resume, hence 2.
        Assert.Equal(2, Audio.PlayCount("UI/initBg"));
        // The dictionary is keyed by path: four requests over two paths leave two entries.
        Assert.Equal(["BGM/GameBg_1", "UI/initBg"], manager.bgmAudioDic.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Switching_away_from_a_tune_still_rendering_leaves_it_silent_when_it_arrives()
    {
        _world.HoldMusic();
        var manager = _world.CreateManager();
        manager.PlayBGM(AudioName.UI_MenuBg);
        manager.PlayBGM(AudioName.UI_GameBg);
        _world.FinishMusic();

        Assert.True(Audio.IsPlaying("BGM/GameBg_1"));
        // A count of 0 is stricter than not playing: the late tune must not start even for a
        // moment before the wanted one takes over.
        Assert.Equal(0, Audio.PlayCount("UI/initBg"));

        // No frame is run after this call, as the clip is already rendered and can start inside
        // PlayBGM.
        manager.PlayBGM(AudioName.UI_MenuBg);
        Assert.True(Audio.IsPlaying("UI/initBg"));
        Assert.False(Audio.IsPlaying("BGM/GameBg_1"));
    }

    [Fact]
    public void Music_mute_applies_in_the_same_frame_through_MuteBgm_and_otherwise_on_the_next()
    {
        var manager = _world.CreateManager();
        manager.PlayBGM(AudioName.UI_MenuBg);
        _world.FinishMusic();
        manager.Play(AudioName.Monster_MonsterHowl1_1);
        var tune = Audio.LastPlay("UI/initBg")!;

        Global.bgmMute = true;
        manager.MuteBgm();
        // Muting sets the volume to 0 and leaves the tune running, so it keeps its place; the
        // effect played beside it stays at 1.
        Assert.Equal(0f, tune.Volume);
        Assert.Equal(1f, Audio.LastPlay(AudioName.Monster_MonsterHowl1_1.path)!.Volume);
        Assert.True(Audio.IsPlaying("UI/initBg"));

        Global.bgmMute = false;
        // Changing the flag alone does nothing until a frame runs, unlike the MuteBgm call above.
        Assert.Equal(0f, tune.Volume);
        _world.Host.Frame();
        Assert.Equal(1f, tune.Volume);

        // A tune started while music is muted starts muted, also when it arrives from the worker later.
        Global.bgmMute = true;
        manager.MuteBgm();
        _world.HoldMusic();
        // Written while the worker is held, so the tune can't be ready when it is asked for and
        // has to take its volume on arrival.
        _world.WriteRecipe("BGM/GameBg_3", AudioTestWorld.TuneRecipe(4));
        manager.PlayBGM(AudioName.UI_GameBg3);
        _world.FinishMusic();
        Assert.Equal(0f, Audio.LastPlay("BGM/GameBg_3")!.Volume);
    }

    [Fact]
    public void The_manager_registers_itself_and_survives_a_scene_load_with_its_music_and_clock()
    {
        AudioManager? made = null;
        _world.World.Scenes.Register("Start", _ => made = _world.CreateManager());
        _world.World.Scenes.Register("Level", _ => new GameObject("level select", _world.World));
        _world.World.Scenes.LoadNow("Start");
        Assert.Same(made, Global.audioManager);
        made!.PlayBGM(AudioName.UI_MenuBg);
        _world.FinishMusic();
        _world.Host.Frames(30);
        // Read before the second scene loads, so the later comparison shows that the manager still
        // gets its frames there.
        var clock = Global.playTimer;

        _world.World.Scenes.LoadNow("Level");
        _world.Host.Frames(30);
        Assert.False(made.IsDestroyed);
        Assert.Same(made, Global.audioManager);
        Assert.True(Audio.IsPlaying("UI/initBg"));
        Assert.True(Global.playTimer > clock);

        made.PlayBGM(AudioName.UI_LevelMenuBg);
        made.Play(AudioName.UI_StartButton);
        Assert.Equal(1, Audio.PlayCount("UI/initBg"));
        Assert.True(Audio.IsPlaying("UI/MenuButton"));
    }

    /// <summary>
    /// The rows fit (level - 1) / 5 % 5 + 1 in whole numbers: five levels share a tune and the five
    /// tunes repeat every 25 levels. Level 26 gives 25 / 5 = 5, 5 % 5 = 0, so tune 1; level 32
    /// gives 31 / 5 = 6, 6 % 5 = 1, so tune 2. Level 0 also lands on tune 1, since -1 / 5 is 0.
    /// </summary>
    [Theory]
    [InlineData("0", "BGM/GameBg_1")]
    [InlineData("5", "BGM/GameBg_1")]
    [InlineData("6", "BGM/GameBg_2")]
    [InlineData("25", "BGM/GameBg_5")]
    [InlineData("26", "BGM/GameBg_1")]
    [InlineData("32", "BGM/GameBg_2")]
    [InlineData("2147483647", "BGM/GameBg_5")]
    public void Battle_music_is_chosen_by_the_level_being_played(string level, string path)
    {
        var before = Global.gamePointsId;
        try
        {
            Global.gamePointsId = level;
            Assert.Equal(path, AudioName.GetGameBgAudio().path);
        }
        finally
        {
            // The level is static state, so it is put back even when the assertion throws, or
            // later tests would see this row's level.
            Global.gamePointsId = before;
        }
    }
}
