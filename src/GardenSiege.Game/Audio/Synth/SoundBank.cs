namespace GardenSiege.Game.Audio.Synth;

/// <summary>Finds the recipe of a catalogue path under the audio folder and renders it.</summary>
public static class SoundBank
{
    public const string Extension = ".synth";

    /// <summary>The recipe file of <paramref name="path"/> ("UI/initBg" → &lt;root&gt;/UI/initBg.synth).</summary>
    public static string RecipeFile(string audioRoot, string path) =>
        Path.Combine(audioRoot, path.Replace('/', Path.DirectorySeparatorChar) + Extension);

    /// <summary>The sound of a path, or null when it has no recipe (a missing sound plays as silence).</summary>
    public static PcmAudio? Load(string audioRoot, string path, int? sampleRate = null)
    {
        var file = RecipeFile(audioRoot, path);
        return File.Exists(file) ? Synthesizer.Render(RecipeParser.ParseFile(file), sampleRate) : null;
    }

    /// <summary>Every recipe under the root as (catalogue path, file), sorted by path.</summary>
    public static List<(string Path, string File)> All(string audioRoot)
    {
        var list = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(audioRoot, "*" + Extension, SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(audioRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            list.Add((relative[..^Extension.Length], file));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }
}
