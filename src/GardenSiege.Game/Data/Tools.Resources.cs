namespace GardenSiege.Game;

public static partial class Tools
{
    private static Func<string, string> _resourceText = ReadResourceFiles(Path.Combine(AppContext.BaseDirectory, "resources"));

    /// <summary>
    /// Reads a text resource by its path without extension. Defaults to the resources folder beside
    /// the executable; the running game points it at the engine's resource loader.
    /// </summary>
    public static Func<string, string> ResourceText
    {
        get => _resourceText;
        set => _resourceText = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The deciphered JSON text of a configuration resource such as "JSON/Tower".</summary>
    public static string LoadResources(string url)
    {
        var text = _resourceText(url);
        try
        {
            return DataTools.DecryptConfig(text);
        }
        catch (Exception e) when (DataTools.IsDecipherFailure(e))
        {
            throw new InvalidDataException($"resource {url} does not decipher: {e.Message}", e);
        }
    }

    /// <summary>A reader of "&lt;root&gt;/&lt;path&gt;.txt" files, for the tool, tests and runs without the engine.</summary>
    public static Func<string, string> ReadResourceFiles(string root) => path =>
    {
        var file = Path.Combine(root, path + ConfigResources.Extension);
        if (!File.Exists(file))
            throw new FileNotFoundException($"resource {path} is missing ({file})", file);
        return File.ReadAllText(file);
    };
}
