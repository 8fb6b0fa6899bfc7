using System.Text.Json;
using System.Text.Json.Serialization;

namespace GardenSiege.Game;

/// <summary>
/// The cipher keys shipped with the game in resources/Settings/cipher.json: the key and IV of the
/// configuration resources and the build's part of the save-file key. Kept out of the code so the
/// game and the resource tool read the same values.
/// </summary>
public sealed class CipherSettings
{
    /// <summary>32 hexadecimal digits; their UTF-8 bytes are the AES-256 key.</summary>
    public string configKey = "";
    /// <summary>16 letters or digits; their UTF-8 bytes are the IV.</summary>
    public string configIV = "";
    /// <summary>8 hexadecimal digits appended to the player id's first 8 to key the save file.</summary>
    public string kStr = "";

    public const string RelativePath = "Settings/cipher.json";

    /// <summary>Where the setting was read from, to name it when its keys turn out wrong.</summary>
    [JsonIgnore]
    public string Source { get; private set; } = RelativePath;

    /// <summary>The setting beside the executable, where the game's resources are copied.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "resources", RelativePath);

    public static CipherSettings Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"cipher setting {path} is missing", path);
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Parses and checks the setting; <paramref name="source"/> names it in error messages.</summary>
    public static CipherSettings Parse(string json, string source)
    {
        CipherSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<CipherSettings>(json, DataTools.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"cipher setting {source} is not valid JSON: {e.Message}", e);
        }
        if (settings == null)
            throw new InvalidDataException($"cipher setting {source} is empty (null)");
        settings.Check(source);
        settings.Source = source;
        return settings;
    }

    private void Check(string source)
    {
        var problems = new List<string>();
        if (!IsOf(configKey, 32, IsHexDigit)) problems.Add("configKey must be 32 hexadecimal digits");
        if (!IsOf(configIV, 16, char.IsAsciiLetterOrDigit)) problems.Add("configIV must be 16 letters or digits");
        if (!IsOf(kStr, 8, IsHexDigit)) problems.Add("kStr must be 8 hexadecimal digits");
        if (problems.Count > 0)
            throw new InvalidDataException($"cipher setting {source} is malformed: {string.Join("; ", problems)}");
    }

    private static bool IsHexDigit(char c) => char.IsAsciiHexDigit(c);

    private static bool IsOf(string? text, int length, Func<char, bool> allowed)
    {
        if (text == null || text.Length != length) return false;
        foreach (var c in text)
            if (!allowed(c)) return false;
        return true;
    }
}
