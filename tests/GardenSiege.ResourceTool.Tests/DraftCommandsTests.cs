/*
 * Runs the draft, stats and preview commands and checks their exit codes, the files they leave and
 * the text they print. xUnit builds the class anew for each test and disposes it afterwards, so no
 * test sees another's folder or writers. Expected file contents come from calling the layout and
 * level drafts directly, so these tests cover what gets written and where, not whether a draft is
 * playable.
 */
using GardenSiege.Game.Battle.Maps;
using GardenSiege.ResourceTool.Drafts;

namespace GardenSiege.ResourceTool.Tests;

public sealed class DraftCommandsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-drafts-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    private readonly DraftCommands _commands;

    public DraftCommandsTests() => _commands = new DraftCommands(RepositoryLayout.Find(null), _output, _error);

    private string MapFile(int level) => Path.Combine(_folder, MapLoader.Prefix + level + MapLoader.Extension);

    /// <summary>A map edited by hand survives a plain run; naming its level replaces it.</summary>
    [Fact]
    public void draft_map_writes_the_missing_maps_and_replaces_only_those_named()
    {
        Assert.Equal(0, _commands.DraftMaps([], overwrite: false, _folder, seed: null));
        // Levels count from 0, so a full set is LastLevel + 1 files; an empty level list asks for
        // all of them.
        Assert.Equal(MapLayouts.LastLevel + 1, Directory.GetFiles(_folder).Length);
        File.WriteAllText(MapFile(3), "edited by hand");
        File.WriteAllText(MapFile(4), "edited by hand");

        Assert.Equal(0, _commands.DraftMaps([], overwrite: false, _folder, seed: null));
        Assert.Equal("edited by hand", File.ReadAllText(MapFile(3)));

        // Level 4 stays unnamed as the control: overwriting must reach level 3 alone.
        Assert.Equal(0, _commands.DraftMaps([3], overwrite: true, _folder, seed: null));
        Assert.Equal(MapDraftWriter.Write(MapLayouts.Draft(3).ToData()), File.ReadAllText(MapFile(3)));
        Assert.Equal("edited by hand", File.ReadAllText(MapFile(4)));
        Assert.Empty(_error.ToString());
    }

    [Fact]
    public void draft_map_refuses_a_level_without_a_layout()
    {
        // Level 7 has a layout, yet the folder must stay empty: one unknown level refuses the
        // whole list before anything is written.
        Assert.Equal(2, _commands.DraftMaps([7, 33], overwrite: true, _folder, seed: null));

        Assert.Equal($"error: no layout for level 33; the levels are 0 to {MapLayouts.LastLevel}", _error.ToString().Trim());
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void draft_levels_writes_the_checked_table_and_stats_reads_the_shipped_data()
    {
        var file = Path.Combine(_folder, "EnemyProduce.json");

        Assert.Equal(0, _commands.DraftLevels(file, LevelDraft.DefaultSeed));
        Assert.Equal(LevelDraft.Write(LevelDraft.Draft()), File.ReadAllText(file));

        Assert.Equal(0, _commands.Stats());
        var lines = _output.ToString().Split('\n');
        Assert.Contains(lines, l => l.TrimStart().StartsWith("17 Firefly Fen", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("level waves", StringComparison.Ordinal));
        Assert.Empty(_error.ToString());
    }

    [Fact]
    public void preview_map_draws_a_picture_a_map_and_a_sheet()
    {
        Assert.Equal(0, _commands.PreviewMaps([1, 17], drafts: false, _folder, scale: 4));

        using var one = SkiaSharp.SKBitmap.Decode(Path.Combine(_folder, "level1_17.png"));
        // The scale is pixels per map cell, so 4 gives Columns * 4 by Rows * 4.
        Assert.Equal((MapGeometry.Columns * 4, MapGeometry.Rows * 4), (one.Width, one.Height));
        Assert.True(File.Exists(Path.Combine(_folder, "sheet.png")));
        // A scale of 0 is refused with 2, the code an unknown level gets.
        Assert.Equal(2, _commands.PreviewMaps([1], drafts: true, _folder, scale: 0));
    }

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
