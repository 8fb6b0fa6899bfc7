using System.Globalization;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;

namespace GardenSiege.Soak;

/// <summary>
/// One battle of the soak, all of it decided by its seed: a save with some kinds and weapons, a
/// level, rounds of random script played through the pointer and keys for some game seconds, each
/// ended through the dialogs (the pause menu's replay, return or exit; the end dialogs' continue).
/// After every reset the field's counts must be those of the battle's first reset, and the level
/// select's after leaving must be those it had the first time.
/// </summary>
public sealed class BattleRun(SoakGame game)
{
    /// <summary>Frames after a reset when the field's counts are taken.</summary>
    public const int SettleFrames = 60;

    /// <summary>Frames over which the least of each count is taken.</summary>
    public const int WindowFrames = 30;

    /// <summary>Frames the level select is given to fade in before its counts are taken.</summary>
    public const int LevelSettleFrames = 90;

    /// <summary>Frames a scene change or a dialog may take before the soak calls it stuck.</summary>
    public const int WaitFrames = 900;

    /// <summary>Game seconds a round played to the end may take at most.</summary>
    public const double LongestRound = 420;

    private FieldCounts? _levelSelect;
    private Dictionary<string, int> _levelCensus = new();
    private FieldCounts? _reset;
    private Dictionary<string, int> _resetCensus = new();

    /// <summary>What went wrong in the battle besides exceptions (counts off their baseline, a dialog that would not answer).</summary>
    public List<string> Faults { get; } = new();

    /// <summary>Resets compared with the battle's first, rounds ended by the battle itself, script lines played and refused.</summary>
    public int Checked { get; private set; }
    public int Ended { get; private set; }
    public int Commands { get; private set; }
    public int Refusals { get; private set; }

    public void Play(int seed)
    {
        Faults.Clear();
        Checked = Ended = Commands = Refusals = 0;
        _reset = null;
        var rng = new Random(seed);
        var level = rng.NextDouble() < 0.04 ? 0 : rng.Next(1, Game.Battle.Map.MaxLevel + 1);
        var kinds = GiveSave(rng);
        var choose = kinds.Count > MainMenu.CardSlots;
        // Rounds ended by a replay, then one ended by leaving.
        var replays = rng.Next(3);

        game.World.Random.Reseed(seed);
        Global.gamePointsId = level.ToString(CultureInfo.InvariantCulture);
        Global.lastPlayPointsId = Global.gamePointsId;
        KolScenes.GoTo(Global.mainScene);
        if (!game.Until(() => game.InBattle, WaitFrames)) throw new InvalidOperationException($"the battle of level {level} never opened");
        var menu = Global.mainMenu;

        IReadOnlyList<string> playing = kinds;
        for (var round = 0; round <= replays && game.InBattle; round++)
        {
            // Now and then a round is played on at full speed until the battle ends by itself, for the end dialogs.
            var toTheEnd = rng.NextDouble() < 0.12;
            var lines = RandomPlay.Lines(rng, playing, choose && round == 0, 5 + rng.NextDouble() * 60);
            if (toTheEnd) lines.Add("at 0 speed 4");
            if (round == 0 && choose) playing = lines[0].Split(' ')[1..];
            else if (!Global.mapObject.start && game.FindButton("Start") is { } start)
            {
                // The panel keeps the kinds taken before; its start button begins the next round.
                game.Frames(ScriptPlayer.PanelFrames);
                game.Tap(start);
            }
            PlayRound(rng, lines, toTheEnd ? LongestRound : 0);
            if (!game.InBattle) break;
            if (menu.isEnd)
            {
                EndThroughDialogs(menu);
                if (menu.isEnd) break;
            }
            else if (round < replays) Replay(menu);
            else
            {
                if (rng.Next(2) == 0 && OpenPauseMenu(menu))
                {
                    Press(menu.backGameButtonText, "the pause menu's return");
                    game.Frames(120);
                }
                // The battle may have ended by itself in the frames since the round.
                if (menu.isEnd) EndThroughDialogs(menu);
                Exit(menu);
            }
        }
        if (game.InBattle) Exit(menu);
        CheckLevelSelect();
    }

    private void PlayRound(Random rng, List<string> lines, double atLeast)
    {
        var (commands, error) = InputScript.Parse(lines);
        if (error != null) throw new InvalidOperationException($"the soak wrote a script the game cannot read: line {error.Value.Line}: {error.Value.Reason}");
        var seconds = Math.Max(atLeast, commands.Count == 0 ? 5 : commands.Max(c => c.At) + rng.NextDouble() * 5);
        var script = new ScriptPlayer(commands);
        var observer = new BattleObserver();
        var world = game.World;
        var menu = Global.mainMenu;
        game.BeforeFrame = () => script.BeforeFrame(world, game.Input, observer);
        game.AfterFrame = () => observer.AfterFrame(world);
        try
        {
            game.Until(() => menu.isEnd || observer.GameSeconds >= seconds, (int)(seconds * 60) + 1200);
            game.Until(() => game.Input.PendingFrames == 0, 60);
        }
        finally
        {
            game.BeforeFrame = null;
            game.AfterFrame = null;
        }
        Commands += commands.Count;
        Refusals += script.Events.Count;
    }

    /// <summary>The save the battle is played with: every level passed, the starter kind and a random few more, some weapons and diamonds.</summary>
    private static List<string> GiveSave(Random rng)
    {
        var data = new User.Data { diamond = rng.Next(0, 400), lastPointsId = Game.Battle.Map.MaxLevel.ToString(CultureInfo.InvariantCulture) };
        var kinds = new List<string> { User.StarterTower };
        foreach (var id in Game.Data.Tower.cardlist.Keys)
            if (id != User.StarterTower && rng.NextDouble() < 0.35) kinds.Add(id);
        foreach (var id in kinds) data.unlockTowerItem[id] = new User.UnlockTowerItem();
        foreach (var id in RandomPlay.Weapons)
            if (rng.NextDouble() < 0.7) data.unlockGlobalWeapon[id] = new User.UnlockGlobalWeapon();
        User.data = data;
        return kinds;
    }

    /// <summary>The dialogs after the battle ended: the unlock card and the win dialog lead out; the fail dialog's continue replays.</summary>
    private void EndThroughDialogs(MainMenu menu)
    {
        Ended++;
        for (var i = 0; i < 12 && game.InBattle && menu.isEnd; i++)
        {
            if (!game.Until(() => !game.InBattle || UnlockCardButton(menu) != null || game.FindButton("Continue") != null, WaitFrames))
            {
                Faults.Add($"the end of the battle showed no continue button (won {!Global.mapObject.baseNode.IsLost}, popup {menu.popUp.ActiveInHierarchy}, fail {menu.fail.ActiveInHierarchy}, buttons: {string.Join(", ", game.Buttons())})");
                menu.GoToLevel();
                break;
            }
            if (!game.InBattle) break;
            if (UnlockCardButton(menu) is { } card)
            {
                // The newly unlocked card waits for a tap before its reveal leads to a continue button.
                game.Tap(card);
                game.Until(() => game.FindButton("Continue") != null, WaitFrames);
                continue;
            }
            var failed = menu.fail.ActiveInHierarchy;
            game.Tap(game.FindButton("Continue")!);
            if (failed && !menu.isEnd)
            {
                CheckReset("after the fail dialog's replay");
                return;
            }
        }
        if (!game.Until(() => !game.InBattle, WaitFrames)) Faults.Add("the end dialogs did not lead out of the battle");
    }

    private static Button? UnlockCardButton(MainMenu menu) =>
        menu.unlockCard is UnlockCard { GameObject.ActiveInHierarchy: true } unlock && unlock.card.GetComponent<Button>() is { } b && b.IsInteractable() && !unlock.dialog.ActiveInHierarchy
            ? b
            : null;

    private void Replay(MainMenu menu)
    {
        if (!OpenPauseMenu(menu)) return;
        if (Press(menu.replayButtonText, "the pause menu's replay")) CheckReset("after the pause menu's replay");
    }

    /// <summary>The field after a reset against the field after the battle's first reset (the first saw the cards made, the fresh scene did not).</summary>
    private void CheckReset(string when)
    {
        game.Frames(SettleFrames);
        var counts = LeastOver(WindowFrames);
        if (_reset is not { } first)
        {
            _reset = counts;
            _resetCensus = ObjectCensus.Of(game.World, Global.audioManager.GameObject);
            return;
        }
        Checked++;
        foreach (var name in FieldCounts.MadeOnFirstUse)
            if (ObjectCensus.Named(game.World, name) > 1) Faults.Add($"{when} the field holds {ObjectCensus.Named(game.World, name)} objects '{name}' where one is made");
        var off = counts.Against(first);
        if (off.Length > 0)
            Faults.Add($"{when} the field is not as after the first reset: {off} ({ObjectCensus.Difference(ObjectCensus.Of(game.World, Global.audioManager.GameObject), _resetCensus)})");
    }

    /// <summary>
    /// The least of each count over some frames: a short pop of the HUD (a bubble, a button's
    /// press) that happens to run at one instant is gone the next, a leak is not.
    /// </summary>
    private FieldCounts LeastOver(int frames)
    {
        var least = FieldCounts.Of(game.World, Global.audioManager.GameObject);
        for (var i = 0; i < frames; i++)
        {
            game.Frame();
            least = FieldCounts.Least(least, FieldCounts.Of(game.World, Global.audioManager.GameObject));
        }
        return least;
    }

    /// <summary>Leaves for the level select: the pause menu's exit once the battle runs, the selection panel's back before.</summary>
    private void Exit(MainMenu menu)
    {
        if (!game.InBattle) return;
        if (!Global.mapObject.start)
        {
            if (game.FindButton("Back") is { } back) game.Tap(back);
        }
        else if (OpenPauseMenu(menu)) Press(menu.exitButtonText, "the pause menu's exit");
        if (game.Until(() => game.InLevelSelect, WaitFrames)) return;
        Faults.Add($"the battle could not be left for the level select (started {Global.mapObject.start}, ended {menu.isEnd})");
        menu.GoToLevel();
        if (!game.Until(() => game.InLevelSelect, WaitFrames)) throw new InvalidOperationException("the battle could not be left at all");
    }

    private bool OpenPauseMenu(MainMenu menu)
    {
        CloseSettings();
        if (menu.PauseMenuCanvas.GameObject.ActiveSelf) return true;
        if (menu.pause) game.Key(Key.Space);
        if (menu.pauseBg.GameObject.ActiveInHierarchy) game.Tap(menu.pauseBg.RectTransform);
        else game.Key(Key.Escape);
        if (menu.PauseMenuCanvas.GameObject.ActiveSelf) return true;
        Faults.Add($"the pause menu did not open (started {Global.mapObject.start}, paused {menu.pause})");
        return false;
    }

    /// <summary>
    /// Random taps on the pause menu can open the settings panel over it, which then takes every tap
    /// meant for the menu; a player closes it first (Escape leaves the controls page, then the panel).
    /// </summary>
    private void CloseSettings()
    {
        for (var i = 0; i < 3 && Game.Settings.SettingsPanel.Shown is { IsDestroyed: false, GameObject.ActiveInHierarchy: true }; i++)
            game.Key(Key.Escape);
        if (Game.Settings.SettingsPanel.Shown is { IsDestroyed: false, GameObject.ActiveInHierarchy: true })
            Faults.Add("the settings panel did not close on Escape");
    }

    private bool Press(Text label, string what)
    {
        if (label.GetComponentInParent<Button>() is { } button && button.IsInteractable())
        {
            game.Tap(button);
            return true;
        }
        Faults.Add(what + " could not be pressed");
        return false;
    }

    private void CheckLevelSelect()
    {
        if (!game.Until(() => game.InLevelSelect, WaitFrames))
        {
            Faults.Add("the battle did not end in the level select");
            return;
        }
        game.Frames(LevelSettleFrames);
        var counts = FieldCounts.Of(game.World, Global.audioManager.GameObject);
        if (_levelSelect is not { } first)
        {
            _levelSelect = counts;
            _levelCensus = ObjectCensus.Of(game.World, Global.audioManager.GameObject);
            return;
        }
        var off = counts.Against(first, withDrawables: false);
        if (off.Length > 0)
            Faults.Add($"the level select after the battle is not as the first time: {off} ({ObjectCensus.Difference(ObjectCensus.Of(game.World, Global.audioManager.GameObject), _levelCensus)})");
    }
}
