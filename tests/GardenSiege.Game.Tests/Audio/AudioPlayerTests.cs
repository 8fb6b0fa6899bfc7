/*
 * Drives AudioManager and AudioItem against a headless audio backend and checks when a sound
 * starts, is dropped, is cut or is muted, and who owns its source. Rules common to both players
 * run as theories through Player, which returns a play delegate and a clock setter for the chosen
 * kind. Each test has its own AudioTestWorld, which resets the mute flags and empties the clip
 * cache. Setting playTimer moves the throttle clock without running frames, while the host's frame
 * methods let game time pass. The asserts read the backend's record of plays.
 */
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly AudioTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessAudio Audio => _world.Audio;

    /// <summary>The manager and an item follow the same play rules; each test runs on both.</summary>
    public static TheoryData<string> Players => new() { "manager", "item" };

    /// <summary>
    /// Creates only the kind asked for, so the play counts come from one player. A delegate has no
    /// optional arguments, so callers pass all four: the entry, the throttle interval, whether to
    /// wait for a running sound, and whether to loop.
    /// </summary>
    private (Action<AudioPath, float, bool, bool> play, Action<float> setClock) Player(string which)
    {
        if (which == "manager")
        {
            var manager = _world.CreateManager();
            return (manager.Play, t => manager.playTimer = t);
        }
        var item = _world.CreateItem();
        return (item.Play, t => item.playTimer = t);
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void A_throttled_sound_is_dropped_within_its_interval_of_the_last_start(string which)
    {
        var (play, setClock) = Player(which);
        var coin = AudioName.UI_CoinAdd.path;

        setClock(10.0f);
        play(AudioName.UI_CoinAdd, 1f, false, false);
        var first = Audio.LastPlay(coin);
        // Half a second after the start at 10.0 is inside the one-second interval, so this request
        // is dropped.
        setClock(10.5f);
        play(AudioName.UI_CoinAdd, 1f, false, false);
        Assert.Equal(1, Audio.PlayCount(coin));
        Assert.False(first!.WasStopped, "a dropped request must not cut the running sound");

        // Measured from 10.0, not from the dropped request at 10.5.
        setClock(11.0f);
        // Exactly one interval after the start is enough to play. Had the dropped request moved
        // the recorded time, only 0.5 seconds would have passed and this would be dropped too.
        play(AudioName.UI_CoinAdd, 1f, false, false);
        Assert.Equal(2, Audio.PlayCount(coin));
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void The_first_throttled_play_always_plays_and_no_interval_means_no_throttle(string which)
    {
        var (play, _) = Player(which);
        // No frame has run and no start is recorded yet. If a missing start were read as time
        // zero, this play would fall within five seconds of it and be lost.
        play(AudioName.UI_DragCard, 5f, false, false);
        Assert.Equal(1, Audio.PlayCount(AudioName.UI_DragCard.path));

        // The clock does not move between these three, so both a negative and a zero interval must
        // switch the throttle off.
        play(AudioName.UI_ClickCoin, -1f, false, false);
        play(AudioName.UI_ClickCoin, -1f, false, false);
        play(AudioName.UI_ClickCoin, 0f, false, false);
        Assert.Equal(3, Audio.PlayCount(AudioName.UI_ClickCoin.path));
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void Playing_again_restarts_the_source_and_cuts_the_running_instance(string which)
    {
        var (play, _) = Player(which);
        play(AudioName.UI_ClickCard, -1f, false, false);
        var first = Audio.LastPlay(AudioName.UI_ClickCard.path)!;
        play(AudioName.UI_ClickCard, -1f, false, false);

        Assert.True(first.WasStopped);
        Assert.Equal(2, Audio.PlayCount(AudioName.UI_ClickCard.path));
        // Both plays go through the one source the player keeps for this path, so the history
        // shows two starts but only the later one is still sounding.
        Assert.Equal(1, Audio.PlayingCount);
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void A_waiting_play_is_ignored_while_the_sound_plays_and_accepted_once_it_has_ended(string which)
    {
        var (play, _) = Player(which);
        var pianist = AudioName.Towers_Pianist.path;

        play(AudioName.Towers_Pianist, -1f, true, false);
        var first = Audio.LastPlay(pianist)!;
        // The test recipe for this sound lasts 0.5 seconds, so it is about halfway through when
        // the second request comes.
        _world.Host.Seconds(0.25f);
        play(AudioName.Towers_Pianist, -1f, true, false);
        Assert.Equal(1, Audio.PlayCount(pianist));
        Assert.False(first.WasStopped);

        _world.Host.Until(() => !Audio.IsPlaying(pianist), maxSeconds: 1f);
        play(AudioName.Towers_Pianist, -1f, true, false);
        Assert.Equal(2, Audio.PlayCount(pianist));
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void A_waiting_play_records_no_start_for_the_throttle(string which)
    {
        var (play, setClock) = Player(which);
        setClock(3f);
        play(AudioName.Towers_Lightning, -1f, true, false);
        // The clock still stands at 3, so had the waiting play recorded its start, this one with a
        // ten-second interval would be dropped.
        play(AudioName.Towers_Lightning, 10f, false, false);
        Assert.Equal(2, Audio.PlayCount(AudioName.Towers_Lightning.path));
    }

    [Fact]
    public void The_loop_flag_reaches_the_source()
    {
        var item = _world.CreateItem();
        item.Play(AudioName.UI_CoinAdd, loop: true);
        Assert.True(Audio.LastPlay(AudioName.UI_CoinAdd.path)!.Loop);
        // The same source is used again, now with the default of no loop. The flag therefore has
        // to be written on every play, not only when the source is made.
        item.Play(AudioName.UI_CoinAdd);
        Assert.False(Audio.LastPlay(AudioName.UI_CoinAdd.path)!.Loop);
    }

    [Fact]
    public void Sources_are_children_named_by_path_one_per_sound_at_the_entry_volume()
    {
        var manager = _world.CreateManager();
        var quiet = new AudioPath("UI/ButtonTap", 0.4f);
        manager.Play(quiet);
        manager.Play(quiet);
        manager.Play(AudioName.UI_StartButton);

        // Three plays leave two children, because the repeated sound reuses its source. They stand
        // in the order of first play and carry the path as name, so UI_StartButton appears as
        // UI/MenuButton.
        Assert.Equal(["UI/ButtonTap", "UI/MenuButton"], manager.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(0.4f, manager.audioDic["UI/ButtonTap"].Volume);
        Assert.Equal(0.4f, Audio.LastPlay("UI/ButtonTap")!.Volume);
    }

    [Fact]
    public void Two_items_play_the_same_sound_over_each_other()
    {
        var a = _world.CreateItem("a");
        var b = _world.CreateItem("b");
        a.Play(AudioName.Monster_MonsterHowl1_1);
        b.Play(AudioName.Monster_MonsterHowl1_1);
        // Sources belong to an item, so the cut that a repeated play makes within one player does
        // not reach across to another.
        Assert.Equal(2, Audio.PlayingCount);
    }

    [Fact]
    public void A_sound_without_a_recipe_still_gets_a_source_and_plays_silence()
    {
        var manager = _world.CreateManager();
        var missing = new AudioPath("UI/NoSuchSound", 1f);
        manager.Play(missing);
        manager.Play(missing);

        // The source exists with a null clip and the backend records no play. The path is still
        // entered in the static clip table, which marks it as looked up and missing.
        Assert.Null(manager.audioDic["UI/NoSuchSound"].Clip);
        Assert.Empty(Audio.History);
        Assert.True(AudioName.audioClip.ContainsKey("UI/NoSuchSound"));
    }

    [Fact]
    public void Effect_mute_reaches_playing_and_later_sounds_from_the_next_frame()
    {
        var manager = _world.CreateManager();
        var item = _world.CreateItem();
        _world.Host.Frame();
        manager.Play(AudioName.Monster_MonsterHowl1_1);
        item.Play(AudioName.Towers_Pianist);
        var managerSound = Audio.LastPlay(AudioName.Monster_MonsterHowl1_1.path)!;
        var itemSound = Audio.LastPlay(AudioName.Towers_Pianist.path)!;

        Global.effectMute = true;
        // Setting the flag changes nothing by itself; running sounds follow it only once a frame
        // has run.
        Assert.Equal(1f, managerSound.Volume);
        _world.Host.Frame();
        Assert.Equal(0f, managerSound.Volume);
        Assert.Equal(0f, itemSound.Volume);

        // Neither player has a source for these paths yet, so the mute must also be applied to
        // sources made after the switch.
        manager.Play(AudioName.UI_CoinAdd);
        item.Play(AudioName.UI_ClickCoin);
        Assert.Equal(0f, Audio.LastPlay(AudioName.UI_CoinAdd.path)!.Volume);
        Assert.Equal(0f, Audio.LastPlay(AudioName.UI_ClickCoin.path)!.Volume);
        Assert.True(Audio.IsPlaying(AudioName.UI_CoinAdd.path), "a muted sound still plays, unheard");

        Global.effectMute = false;
        _world.Host.Frame();
        // Unmuting must restore the entry's volume, both on sources that were playing before the
        // mute and on those made during it.
        Assert.Equal(1f, managerSound.Volume);
        Assert.Equal(1f, Audio.LastPlay(AudioName.UI_ClickCoin.path)!.Volume);
    }

    [Fact]
    public void An_item_made_while_effects_are_muted_is_silent_from_its_first_sound()
    {
        Global.effectMute = true;
        // The flag is already set and no frame runs before the first play, so the item cannot rely
        // on noticing a change; it has to take in the current state.
        var item = _world.CreateItem();
        item.Play(AudioName.Monster_MonsterHowl1_1);
        Assert.Equal(0f, Audio.LastPlay(AudioName.Monster_MonsterHowl1_1.path)!.Volume);
    }

    [Fact]
    public void The_play_clock_follows_game_time_and_is_published()
    {
        var manager = _world.CreateManager();
        var item = _world.CreateItem();
        _world.Host.Frames(60);
        var start = manager.playTimer;
        Assert.Equal(start, Global.playTimer);

        _world.World.Time.TimeScale = 0;
        _world.Host.Frames(60);
        Assert.Equal(start, Global.playTimer);

        _world.World.Time.TimeScale = 2;
        _world.Host.Frames(60);
        // Sixty frames at double speed add two seconds, so one frame is 1/60 second at normal
        // speed. Three decimals leave room for the rounding error of summed floats.
        Assert.Equal(start + 2f, Global.playTimer, 3);
        Assert.Equal(manager.playTimer, item.playTimer, 3);
    }

    [Fact]
    public void Throttle_intervals_are_game_time_so_a_pause_does_not_let_a_sound_through()
    {
        var manager = _world.CreateManager();
        _world.Host.Frame();
        manager.Play(AudioName.UI_CoinAdd, 1f);
        _world.World.Time.TimeScale = 0;
        // Twice the interval passes in frames, but with a time scale of 0 the play clock stands
        // still, so the next request still counts as coming right after the first.
        _world.Host.Seconds(2f);
        manager.Play(AudioName.UI_CoinAdd, 1f);
        Assert.Equal(1, Audio.PlayCount(AudioName.UI_CoinAdd.path));
    }

    [Fact]
    public void An_items_sources_end_with_its_object()
    {
        var item = _world.CreateItem();
        item.Play(AudioName.Monster_MonsterHowl1_1);
        // Source and sound are fetched while the item is alive, because they are what gets checked
        // after it is destroyed.
        var source = item.audioDic[AudioName.Monster_MonsterHowl1_1.path];
        var cry = Audio.LastPlay(AudioName.Monster_MonsterHowl1_1.path)!;
        Assert.Same(item.Transform, source.Transform.Parent);

        GameObject.Destroy(item.GameObject);
        _world.Host.Frame();
        Assert.True(source.IsDestroyed);
        Assert.True(cry.WasStopped);
        Assert.Equal(0, Audio.PlayingCount);
    }

    [Fact]
    public void A_copied_item_plays_through_its_own_sources()
    {
        var item = _world.CreateItem();
        item.Play(AudioName.UI_CoinAdd);
        var copy = GameObject.Instantiate(item);
        _world.Host.Frame();

        // The copy needs a dictionary that points to its own child sources. An entry still
        // pointing to the original's source would fall silent when the original is destroyed,
        // which the end of this test tries out.
        var copied = copy.audioDic[AudioName.UI_CoinAdd.path];
        Assert.NotSame(item.audioDic[AudioName.UI_CoinAdd.path], copied);
        Assert.Same(copy.Transform, copied.Transform.Parent);
        Assert.NotSame(item.audioTimer, copy.audioTimer);

        copy.Play(AudioName.UI_CoinAdd);
        GameObject.Destroy(item.GameObject);
        _world.Host.Frame();
        Assert.True(Audio.IsPlaying(AudioName.UI_CoinAdd.path));
    }

    [Fact]
    public void Every_life_of_a_pooled_item_plays_through_its_own_sources_on_a_fresh_throttle()
    {
        const string template = "Prefabs/chime";
        var coin = AudioName.UI_CoinAdd;
        _world.World.Resources.RegisterTemplate(template, w =>
        {
            var root = new GameObject("chime", w);
            // Preload gives the template its source before anything is played, which is why each
            // copy has exactly one entry in audioDic before its first Play.
            root.AddComponent<AudioItem>().Preload([coin]);
            return root;
        }, TemplateKind.Pooled);

        var copies = new HashSet<AudioItem>();
        for (var life = 1; life <= 4; life++)
        {
            var item = _world.World.Resources.Instantiate(template).GetComponent<AudioItem>()!;
            copies.Add(item);
            _world.Host.Frame();
            var source = Assert.Single(item.audioDic).Value;
            Assert.Same(item.Transform, source.Transform.Parent);
            Assert.Equal(coin.path, source.GameObject.Name);

            // A time kept from the last life would drop this start within its interval.
            item.playTimer = 10f;
            item.Play(coin, 5f);
            // The backend counts plays over all lives, so the total equals the number of the
            // current life only if no start was dropped.
            Assert.Equal(life, Audio.PlayCount(coin.path));
            Assert.Equal(10f, item.audioTimer[coin.path]);

            GameObject.Destroy(item.GameObject);
            _world.Host.Frames(3);
        }
        // Fewer than four distinct objects means at least one was reused. Without this check the
        // test could pass on fresh copies alone and prove nothing about pooling.
        Assert.True(copies.Count < 4, $"{copies.Count} different copies in 4 lives");
    }
}
