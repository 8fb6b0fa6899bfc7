/*
 * Checks the shipped recipes as a set: that they match the sound catalogue path for path, and that
 * each rendered sound has a fitting length, level and ending. The path sets below decide which
 * length range applies and which sounds must loop. The renders come from RenderedSounds, at a
 * lower rate than the recipes' own, and one test loads a sound directly to compare the two.
 */
using GardenSiege.Game.Audio.Synth;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Audio;

public class RecipeCoverageTests
{
    /// <summary>
    /// A path in none of these sets counts as a short effect, so a new tune, jingle or long effect
    /// must be listed or it fails on length.
    /// </summary>
    private static readonly HashSet<string> _tunes = ["UI/initBg", "BGM/GameBg_1", "BGM/GameBg_2", "BGM/GameBg_3", "BGM/GameBg_4", "BGM/GameBg_5"];
    private static readonly HashSet<string> _jingles = ["UI/GameWin", "UI/GameOver"];

    // Effects that stand for something big may run a little longer than the rest.
    private static readonly HashSet<string> _longEffects = ["UI/FullSnow", "UI/FullLightning", "UI/CardOpen", "Monsters/MonsterOver4_1", "Monsters/MonsterOver4_2"];

    [Fact]
    public void Every_catalogue_path_has_a_recipe_and_every_recipe_a_catalogue_path()
    {
        AudioName.Int();
        var catalogue = AudioName.Entries().Select(e => e.Value.path).ToHashSet();
        var recipes = SoundBank.All(RenderedSounds.Root).Select(r => r.Path).ToHashSet();
        // Checked both ways, so the failure tells a catalogue entry with no recipe from a recipe
        // that nothing refers to.
        Assert.Empty(catalogue.Except(recipes));
        Assert.Empty(recipes.Except(catalogue));
    }

    [Fact]
    public void Every_sound_is_audible_unclipped_and_of_a_length_that_fits_its_use()
    {
        // Faults are gathered and asserted once at the end, so a single run lists them for all
        // sounds.
        var problems = new List<string>();
        foreach (var (path, audio) in RenderedSounds.All)
        {
            var (min, max) = _tunes.Contains(path) ? (30.0, 90.0)
                : _jingles.Contains(path) ? (2.0, 6.0)
                : _longEffects.Contains(path) ? (0.3, 2.5)
                : (0.04, 1.5);
            if (audio.Duration < min || audio.Duration > max) problems.Add($"{path}: {audio.Duration:0.000} s, expected {min} to {max}");

            double peak = 0, sum = 0;
            foreach (var s in audio.Samples)
            {
                peak = Math.Max(peak, Math.Abs(s));
                sum += (double)s * s;
            }
            var rms = Math.Sqrt(sum / audio.Samples.Length);
            // normalised to the recipe's peak (-1 dBFS unless it asks to sit lower), and nothing past full scale
            var target = Math.Pow(10, RecipeParser.ParseFile(SoundBank.RecipeFile(RenderedSounds.Root, path)).PeakDb / 20);
            if (Math.Abs(peak - target) > 0.001 || peak > 0.9) problems.Add($"{path}: peak {peak:0.0000}, expected {target:0.0000}");
            if (rms < 0.02) problems.Add($"{path}: rms {rms:0.0000} is too quiet");
            if (audio.Loops != _tunes.Contains(path)) problems.Add($"{path}: loops = {audio.Loops}");
            // A one-shot that stops away from zero clicks. Loops are exempt because their last
            // sample leads into their first.
            if (!audio.Loops && Math.Abs(audio.Samples[^1]) > 1e-3) problems.Add($"{path}: ends on {audio.Samples[^1]}");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Recipes_render_their_own_rate_unless_told_otherwise()
    {
        var audio = SoundBank.Load(RenderedSounds.Root, "Towers/Pop")!;
        Assert.Equal(44100, audio.SampleRate);
        Assert.Equal(1, audio.Channels);
        var low = RenderedSounds.All["Towers/Pop"];
        // The two rates round to different sample counts, so the durations may differ by up to 2
        // ms.
        Assert.Equal(audio.Duration, low.Duration, 0.002);
        Assert.Null(SoundBank.Load(RenderedSounds.Root, "UI/NoSuchSound"));
    }
}
