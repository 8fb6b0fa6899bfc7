/*
 * Brings a level-one battle to a named moment, switches the language both ways and searches the
 * visible texts for leftovers. Bring drives the game through input and menu calls, Switch changes
 * the static GameSettings and runs a frame, and AssertAllIn turns the string table into probes of
 * the old language to look for in the live Text components. Host, Menu and _game come from the
 * LevelOneBattle base, whose world is disposed before the settings are reset.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Settings;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Tests.Boot;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Settings;

/// <summary>
/// The language chosen in the settings, mid-scene: every text then on the screen must be in the new
/// language at once. The check walks every active text of the world and looks for what the string
/// table says in the old language (the fixed part of each entry, placeholders aside).
/// </summary>
public sealed class LanguageSwitchTests : LevelOneBattle
{
    public override void Dispose()
    {
        base.Dispose();
        GameSettings.Reset();
    }

    [Theory]
    [InlineData("play")]
    [InlineData("tower note")]
    [InlineData("pause menu")]
    [InlineData("level select")]
    [InlineData("unlock")]
    [InlineData("win")]
    [InlineData("fail")]
    public void every_visible_text_follows_a_switch_to_chinese_and_back(string moment)
    {
        Bring(moment);
        Switch(LanguageChoice.Chinese);
        AssertAllIn("zh");
        // Starts from Chinese, so this half catches texts that were redrawn once but do not follow
        // a second change.
        Switch(LanguageChoice.English);
        AssertAllIn("en");
    }

    private void Bring(string moment)
    {
        switch (moment)
        {
            case "play":
                // Waits for an enemy so that the battle is under way before the texts are read.
                // The tower then goes to (8.16, -5.76), that is 17 and 12 steps of 0.48.
                Host.Until(() => Global.mapObject.enemyList.Count > 0, 30);
                var at = new Vector3(17 * 0.48f, -12 * 0.48f, 0);
                var tower = Put("carrot", at);
                Host.TapWorld(at);
                Assert.True(tower.placeNode.PanelOpen);
                // The note of a card under a hovering mouse, and the toast.
                var card = Menu.card[0].GetComponentInChildren<Card>()!;
                Host.Hover(card.GetComponent<RectTransform>()!.ScreenCenter);
                Host.Frame();
                Global.toast.Show(Lstring.Get("screenshot_failed"));
                Host.Frame();
                break;
            case "tower note":
                var spot = new Vector3(17 * 0.48f, -12 * 0.48f, 0);
                var camera = _game.World.Rendering.MainCamera!;
                var from = Menu.card[0].GetComponentInChildren<Card>()!.GetComponent<RectTransform>()!.ScreenCenter;
                // The pointer lets go 0.1 to the left of the spot and DragLift + 0.1 below it,
                // while the later hover goes to the spot itself, where the placed tower must be
                // found.
                var to = camera.WorldToScreenPoint(spot - new Vector3(0.1f, Tower.DragLift + 0.1f, 0));
                Host.Press(from);
                // Eight moves make it a real drag: the first covers an eighth of the way and the
                // last, at 8 / 8, ends exactly on the target.
                for (var i = 1; i <= 8; i++) Host.MoveTo(Vector2.Lerp(from, to, i / 8f));
                Host.Release();
                Host.Hover(camera.WorldToScreenPoint(spot));
                Host.Frame();
                Assert.IsType<Tower>(Menu.GetComponent<FieldHint>()!.Shown);
                break;
            case "level select":
                Menu.GoToLevel();
                Host.Until(() => _game.World.Scenes.Active.Name == Global.levelScene, 5);
                Host.Seconds(1f);
                // The panel is opened over the level list so that the texts of both are searched.
                SettingsPanel.Open(_game.World);
                Host.Frame();
                break;
            case "pause menu":
                Host.Key(Key.Escape);
                break;
            case "unlock":
                // Enter leads on from the ending to the unlock card, and the wait runs past its
                // reveal so that its texts are out. The win case repeats these steps and goes one
                // Enter further.
                Menu.End(true);
                Host.Seconds(0.5f);
                Host.Key(Key.Enter);
                Host.Seconds(UnlockCard.RevealEnd + 0.1f);
                break;
            case "win":
                Menu.End(true);
                Host.Seconds(0.5f);
                Host.Key(Key.Enter);
                Host.Seconds(UnlockCard.RevealEnd + 0.1f);
                Host.Key(Key.Enter);
                Host.Seconds(3f);
                break;
            case "fail":
                Menu.End(false);
                Host.Seconds(2f);
                break;
        }
    }

    /// <summary>
    /// Builds the tower straight from its template with its first level's data, without dragging a
    /// card. ExitMouse is called one frame after it was positioned, and a second frame runs before
    /// the tower is used.
    /// </summary>
    private Tower Put(string id, Vector3 at)
    {
        var tower = _game.World.Resources.Instantiate(TowerTemplates.PathOf(id), Global.mapObject.Transform).GetComponent<Tower>()!;
        tower.Init(Game.Data.Tower.list[id].data[0]);
        tower.Transform.Position = at;
        Host.Frame();
        tower.ExitMouse();
        Host.Frame();
        return tower;
    }

    private void Switch(LanguageChoice language)
    {
        GameSettings.Change(GameSettings.Current with { Language = language });
        Host.Frame();
    }

    private void AssertAllIn(string lan)
    {
        Assert.Equal(lan, Lstring.lan);
        var probes = new List<(string Key, string Probe)>();
        foreach (var (key, item) in Lstring.list)
        {
            // Asked for "zh", the leftovers to look for are English, and the other way round.
            var (old, now) = lan == "zh" ? (item.en, item.zh) : (item.zh, item.en);
            var probe = LongestFixedPart(old);
            // Short fragments would match by chance, so an English probe needs 4 characters and a
            // Chinese one 2. A probe that also occurs in the entry's new text is dropped, because
            // finding it on the screen would prove nothing.
            if (probe.Length >= (lan == "zh" ? 4 : 2) && !now.Contains(probe, StringComparison.Ordinal)) probes.Add((key, probe));
        }
        var texts = new List<Text>();
        foreach (var root in _game.World.Scenes.Active.Roots) texts.AddRange(root.GetComponentsInChildren<Text>());
        // Kept objects are listed apart from the active scene's roots, so their texts need a walk
        // of their own.
        foreach (var root in _game.World.Scenes.KeptObjects) texts.AddRange(root.GetComponentsInChildren<Text>());
        Assert.NotEmpty(texts);
        var left = texts.Where(t => t.IsActiveAndEnabled && t.Value.Length > 0)
            .SelectMany(t => probes.Where(p => t.Value.Contains(p.Probe, StringComparison.Ordinal)).Select(p => $"{Path(t)} '{t.Value}' ({p.Key})"))
            .Distinct().ToList();
        Assert.True(left.Count == 0, "still in the other language:\n" + string.Join("\n", left));
    }

    /// <summary>The longest run of an entry between its placeholders and line breaks, trimmed.</summary>
    private static string LongestFixedPart(string text)
    {
        // Entries may hold a backslash and an n as two characters; these become a real line break
        // before the split. "Wave {0} of {1}" splits into "Wave ", " of " and "", and after
        // trimming the longest is "Wave". An entry made of placeholders alone gives "", which the
        // length test then drops.
        var parts = System.Text.RegularExpressions.Regex.Split(text.Replace("\\n", "\n"), @"\{[^}]*\}|\n");
        return parts.Select(p => p.Trim(' ', ':', '：', ',', '，', '.', '。', '/', '(', ')')).OrderByDescending(p => p.Length).FirstOrDefault() ?? "";
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        // Climbs from the component to its root, so the names come out leaf first and are reversed
        // for the failure message.
        for (var t = c.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
