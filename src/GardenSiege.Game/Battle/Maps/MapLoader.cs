using System.Text.Json;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>
/// Reads level maps from "Maps/level1_" + level id, checks them and converts them to world
/// positions. A malformed or unsound map is a defect of the shipped data: loading it fails with
/// every problem, each naming the file.
/// </summary>
public static class MapLoader
{
    public const string Folder = "Maps";
    public const string Prefix = "level1_";
    public const string Extension = ".json";

    // Unknown keys fail instead of vanishing, so a misspelt "obstacle" does not quietly drop the rocks.
    private static readonly JsonSerializerOptions _json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static Func<string, string> _readText = ReadFiles(Path.Combine(AppContext.BaseDirectory, "resources"));

    /// <summary>
    /// Reads a map's text by its resource path without extension ("Maps/level1_3"). Defaults to the
    /// resources folder beside the executable.
    /// </summary>
    public static Func<string, string> ReadText
    {
        get => _readText;
        set => _readText = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The resource path of a level's map, such as "Maps/level1_3".</summary>
    public static string PathOf(string levelId) => Folder + "/" + Prefix + levelId;

    public static LevelMap Load(string levelId)
    {
        var path = PathOf(levelId);
        var file = path + Extension;
        var data = Parse(_readText(path), file);
        var problems = MapValidator.Validate(data, file, levelId);
        if (problems.Count > 0)
            throw new InvalidDataException(string.Join(Environment.NewLine, problems));
        return new LevelMap(data, file);
    }

    /// <summary>The map text as written; fails naming <paramref name="file"/> and the spot when it is not a map.</summary>
    public static MapData Parse(string text, string file)
    {
        MapData map;
        try
        {
            map = JsonSerializer.Deserialize<MapData>(text, _json)
                ?? throw new InvalidDataException($"{file}: the map is null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not a level map: {e.Message}", e);
        }
        // A missing list is an empty one; a null entry in one is a fault of the file.
        map.obstacles ??= [];
        map.decorations ??= [];
        var hole = Array.IndexOf(map.obstacles, null);
        if (hole >= 0) throw new InvalidDataException($"{file}: obstacle {hole + 1} is null");
        hole = Array.IndexOf(map.decorations, null);
        if (hole >= 0) throw new InvalidDataException($"{file}: decoration {hole + 1} is null");
        return map;
    }

    /// <summary>A reader of "&lt;root&gt;/&lt;path&gt;.json" files, for tools, tests and runs without the engine.</summary>
    public static Func<string, string> ReadFiles(string root) => path =>
    {
        var file = Path.Combine(root, path + Extension);
        if (!File.Exists(file))
            throw new FileNotFoundException($"map {path} is missing ({file})", file);
        return File.ReadAllText(file);
    };
}
