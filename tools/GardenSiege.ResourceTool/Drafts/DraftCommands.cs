using GardenSiege.Game;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.ResourceTool.Drafts;

/// <summary>
/// The drafting commands: the level maps from their layouts, the level table from its curve, and
/// the figures of the shipped data. The shipped files are the data of record and may be edited by
/// hand; a draft replaces one only when asked.
/// </summary>
public sealed class DraftCommands(RepositoryLayout layout, TextWriter output, TextWriter error)
{
    public string MapsFolder => Path.Combine(layout.ResourcesFolder, MapLoader.Folder);

    /// <summary>
    /// Drafts the maps of <paramref name="levels"/> (all when empty) and writes those that are
    /// missing from <paramref name="folder"/>, or every drafted one with <paramref name="overwrite"/>.
    /// A draft the map validator refuses is reported and not written.
    /// </summary>
    public int DraftMaps(IReadOnlyList<int> levels, bool overwrite, string? folder, int? seed)
    {
        var unknown = levels.FirstOrDefault(l => !MapLayouts.Has(l), -1);
        if (unknown >= 0)
        {
            error.WriteLine($"error: no layout for level {unknown}; the levels are 0 to {MapLayouts.LastLevel}");
            return 2;
        }
        folder ??= MapsFolder;
        Directory.CreateDirectory(folder);
        var failed = 0;
        foreach (var level in levels.Count > 0 ? levels : MapLayouts.Levels)
        {
            MapData map;
            try
            {
                map = MapLayouts.Draft(level, seed).ToData();
            }
            catch (InvalidOperationException e)
            {
                error.WriteLine(e.Message);
                failed++;
                continue;
            }
            var file = Path.Combine(folder, MapLoader.Prefix + map.id + MapLoader.Extension);
            var problems = MapValidator.Validate(map, Path.GetRelativePath(layout.Root, file), map.id);
            foreach (var p in problems) error.WriteLine(p);
            if (problems.Count > 0)
            {
                failed++;
                continue;
            }
            if (!overwrite && File.Exists(file)) continue;
            File.WriteAllText(file, MapDraftWriter.Write(map));
            output.WriteLine($"level {map.id} -> {Path.GetRelativePath(layout.Root, file)}");
        }
        return failed > 0 ? 1 : 0;
    }

    /// <summary>Drafts the level table and writes it to <paramref name="file"/>, or prints it; refused when the table validator finds fault with it.</summary>
    public int DraftLevels(string? file, int seed)
    {
        var text = LevelDraft.Write(LevelDraft.Draft(seed));
        var problems = ConfigValidator.Validate(name =>
        {
            if (name == ConfigResources.EnemyProduce) return text;
            var source = layout.SourceOf(name);
            return File.Exists(source) ? File.ReadAllText(source) : null;
        });
        foreach (var p in problems) error.WriteLine(p);
        if (problems.Count > 0) return 1;
        if (file == null)
        {
            output.Write(text);
            return 0;
        }
        File.WriteAllText(file, text);
        output.WriteLine($"levels -> {file}");
        return 0;
    }

    /// <summary>
    /// Pictures of the maps of <paramref name="levels"/> (all when empty), as shipped or as their
    /// layouts draft them, one PNG each in <paramref name="folder"/> and a sheet of them all.
    /// </summary>
    public int PreviewMaps(IReadOnlyList<int> levels, bool drafts, string folder, int scale)
    {
        if (scale is < 2 or > 64)
        {
            error.WriteLine($"error: a scale of {scale} pixels a cell; use 2 to 64");
            return 2;
        }
        var unknown = levels.FirstOrDefault(l => !MapLayouts.Has(l), -1);
        if (unknown >= 0)
        {
            error.WriteLine($"error: no level {unknown}; the levels are 0 to {MapLayouts.LastLevel}");
            return 2;
        }
        List<MapData> maps;
        try
        {
            maps = (levels.Count > 0 ? levels : MapLayouts.Levels).Select(level => drafts
                ? MapLayouts.Draft(level).ToData()
                : MapLoader.Parse(File.ReadAllText(ShippedFile(level)), Path.GetRelativePath(layout.Root, ShippedFile(level)))).ToList();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            error.WriteLine($"error: {e.Message}");
            return 1;
        }
        Directory.CreateDirectory(folder);
        foreach (var map in maps)
        {
            using var picture = MapPreview.Draw(map, scale);
            var file = Path.Combine(folder, MapLoader.Prefix + map.id + ".png");
            MapPreview.Save(picture, file);
            output.WriteLine(file);
        }
        if (maps.Count > 1)
        {
            using var sheet = MapPreview.Sheet(maps, scale, columns: 11);
            var file = Path.Combine(folder, "sheet.png");
            MapPreview.Save(sheet, file);
            output.WriteLine(file);
        }
        return 0;
    }

    private string ShippedFile(int level) => Path.Combine(MapsFolder, MapLoader.Prefix + level + MapLoader.Extension);

    /// <summary>The figures of the shipped maps and levels.</summary>
    public int Stats()
    {
        try
        {
            var maps = Enumerable.Range(0, MapLayouts.LastLevel + 1)
                .Select(i => MapLoader.Parse(File.ReadAllText(ShippedFile(i)), Path.GetRelativePath(layout.Root, ShippedFile(i)))).ToList();
            var levels = DataTools.DeserializeObject<EnemyProduce[]>(File.ReadAllText(layout.SourceOf(ConfigResources.EnemyProduce)));
            var enemies = DataTools.DeserializeObject<EnemyItem[]>(File.ReadAllText(layout.SourceOf(ConfigResources.Enemy)))
                .ToDictionary(e => e.id, StringComparer.Ordinal);
            DraftStats.WriteMaps(maps, output);
            output.WriteLine();
            DraftStats.WriteLevels(levels, enemies, output);
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or KeyNotFoundException)
        {
            error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }
}
