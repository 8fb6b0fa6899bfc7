/*
 * Walks up from the test output to the repository's audio folder, then parses and renders the
 * recipes SoundBank lists there when All is first read. Root and All are lazy, so a test that
 * needs only the folder pays for no rendering.
 */
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Tests.Audio;

/// <summary>Every recipe rendered once per test run, at a reduced rate so the whole suite stays quick.</summary>
internal static class RenderedSounds
{
    public const int Rate = 22050;

    private static readonly Lazy<string> _root = new(FindRoot);
    private static readonly Lazy<Dictionary<string, PcmAudio>> _all = new(RenderAll);

    public static string Root => _root.Value;

    /// <summary>Catalogue path → rendered sound.</summary>
    public static Dictionary<string, PcmAudio> All => _all.Value;

    private static Dictionary<string, PcmAudio> RenderAll()
    {
        var recipes = SoundBank.All(Root);
        var rendered = new PcmAudio[recipes.Count];
        // Each pass writes only its own slot, so the parallel loop needs no lock. The dictionary
        // cannot take concurrent writes and is filled afterwards on one thread.
        Parallel.For(0, recipes.Count, i => rendered[i] = Synthesizer.Render(RecipeParser.ParseFile(recipes[i].File), Rate));
        var result = new Dictionary<string, PcmAudio>();
        for (var i = 0; i < recipes.Count; i++) result[recipes[i].Path] = rendered[i];
        return result;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources", "Audio");
            // The solution file must sit beside resources, so a copied folder lower down is passed
            // over.
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return candidate;
        }
        throw new DirectoryNotFoundException("resources/Audio not found above the test output");
    }
}
