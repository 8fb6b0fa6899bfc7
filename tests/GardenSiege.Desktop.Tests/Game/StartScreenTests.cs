/*
 * Starts the game on the class's own display, takes one screenshot per run, and checks it by
 * region colours, pixel counts or the difference between two pictures. Most tests go through Shot,
 * which expects a clean exit; the broken table test launches the process itself because it expects
 * exit code 1 along with a screenshot. That test works on a copy of the resources, which it
 * damages by deleting the tower table or by taking one tower out of it. Without a display the
 * tests are skipped, and the tests that depend on Chinese glyphs also when no font has them.
 */
using System.Text.Json.Nodes;
using GardenSiege.Game;
using SkiaSharp;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The start screen as the game draws it in a real window, in both languages, and the boot's error run.</summary>
public sealed class StartScreenTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-start-").FullName;

    public StartScreenTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A screenshot of a fresh install's start screen after the boot and the launch fade.</summary>
    private (SKBitmap Picture, string Errors) Shot(string language, params string[] more) => Shot(language, null, more);

    /// <summary>
    /// Files are named after the language, so one test can shoot both languages in the same folder.
    /// A null limit leaves the waiting time to RunToEnd.
    /// </summary>
    private (SKBitmap Picture, string Errors) Shot(string language, TimeSpan? limit, params string[] more)
    {
        var shot = Path.Combine(_folder, language + ".png");
        var args = new List<string> { "--lang", language, "--data-dir", Path.Combine(_folder, "data-" + language), "--screenshot", shot };
        // The default of 60 frames is added only when the caller gave no count, so the option is
        // not passed twice.
        if (!more.Contains("--frames")) args.AddRange(["--frames", "60"]);
        args.AddRange(more);
        var start = GameProcess.Start(args.ToArray());
        _display.Apply(start);
        var (exit, _, errors) = GameProcess.RunToEnd(start, limit);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.DoesNotContain("Failed to package character", errors);
        // A boot that fails prints this phrase, so an error panel cannot pass for the screen a
        // test asked for.
        Assert.DoesNotContain("cannot start", errors);
        return (GameProcess.Picture(shot), errors);
    }

    [SkippableFact]
    public void the_start_screen_is_drawn_in_english_and_in_chinese_with_each_its_own_logo()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var (english, _) = Shot("en");
        var (chinese, errors) = Shot("zh");
        Skip.If(errors.Contains("no font with Chinese characters"), "no CJK font is installed (apt-get install fonts-noto-cjk)");

        foreach (var picture in new[] { english, chinese })
        {
            // This is half the reference size in each direction; the tests that address single
            // pixels depend on it.
            Assert.Equal((540, 960), (picture.Width, picture.Height));
            GameProcess.AssertDrawnScene(picture);
            // The fade of the launch has lifted: the sky at the top is the art's light blue, not the overlay.
            var sky = GameProcess.Mean(picture, 0.05, 0.0, 0.25, 0.05);
            // Blue has to be bright and well ahead of red: (130, 200, 235) passes, while a
            // darkened (60, 95, 110) fails on the 180.
            Assert.True(sky.b > 180 && sky.b > sky.r + 40, $"the sky is ({sky.r:0}, {sky.g:0}, {sky.b:0})");
            // The green start plate stands on the lawn, below the middle.
            var plate = GameProcess.Mean(picture, 0.3, 0.72, 0.7, 0.76);
            Assert.True(plate.g > plate.r + 40 && plate.g > plate.b + 40, $"the start button is ({plate.r:0}, {plate.g:0}, {plate.b:0})");
        }
        // The logos differ, the garden under them does not.
        Assert.True(GameProcess.Difference(english, chinese, 0.08, 0.36) > 12, "the Chinese logo looks like the English one");
        // The two bands are fractions of the height. The limits 12 and 3 lie apart on purpose: a
        // changed logo must be plain to see, while the garden may still vary a little between two
        // runs.
        Assert.True(GameProcess.Difference(english, chinese, 0.40, 0.68) < 3, "the garden differs between the languages");
    }

    [SkippableFact]
    public void the_information_panel_covers_the_garden_with_its_cream_page()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var (picture, _) = Shot("en", "--preview", "info");
        // A light, slightly warm colour averaged over a wide strip: the garden showing through
        // would pull at least one channel below its floor.
        var page = GameProcess.Mean(picture, 0.2, 0.42, 0.8, 0.5);
        Assert.True(page.r > 220 && page.g > 210 && page.b > 170, $"the panel's page is ({page.r:0}, {page.g:0}, {page.b:0})");
    }

    [SkippableFact]
    public void a_long_chinese_toast_wraps_in_a_bubble_six_hundred_wide()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var (picture, errors) = Shot("zh", "--preview", "toast");
        Skip.If(errors.Contains("no font with Chinese characters"), "no CJK font is installed (apt-get install fonts-noto-cjk)");
        // The dark capsule stands on y 1300 of the reference (650 here); a row just above its lower
        // edge crosses it at its full width, 600 reference pixels (300 here) less the round ends.
        var widest = 0;
        for (var y = 620; y < 640; y++)
        {
            var run = 0;
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture.GetPixel(x, y);
                // A brighter pixel resets the count, so the result is the longest unbroken dark
                // stretch of a row: 100 dark, one light and 150 dark give 150. Rows crossed by
                // light text come out short, which is why the maximum over several rows is taken.
                run = p.Red < 90 && p.Green < 90 && p.Blue < 90 ? run + 1 : 0;
                widest = Math.Max(widest, run);
            }
        }
        // Allows up to 30 pixels less than the full 300 for the round ends, and 5 more for soft
        // edges.
        Assert.InRange(widest, 270, 305);
    }

    [SkippableTheory]
    [InlineData("tower-fire")]
    [InlineData("tower-volley")]
    public void towers_fire_on_a_battle_preview(string preview)
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var (picture, errors) = Shot("en", "--level", "12", "--preview", preview, "--frames", "700");
        // The exit code is already known to be zero here; this catches an exception that was only
        // written to the error output.
        Assert.DoesNotContain("Exception", errors);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        GameProcess.AssertDrawnScene(picture);
    }

    [SkippableFact]
    public void lightning_towers_and_crystals_work_on_a_battle_preview()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var (picture, errors) = Shot("en", "--level", "12", "--preview", "tower-aura", "--frames", "680");
        Assert.DoesNotContain("Exception", errors);
        GameProcess.AssertDrawnScene(picture);
    }

    /// <summary>The dragged area's marker over the field is strong green; the lightning's bolt and glare near white.</summary>
    [SkippableTheory]
    [InlineData("weapon-drag", true)]
    [InlineData("weapon-lightning", false)]
    public void the_weapon_previews_show_the_green_marker_or_the_bolt_over_the_field(string preview, bool green)
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var (picture, errors) = Shot("zh", "--level", "12", "--preview", preview, "--frames", "1500");
        Assert.DoesNotContain("Exception", errors);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        GameProcess.AssertDrawnScene(picture);
        // The field between the portraits and the bottom bar; the lawn is neither so green nor so white.
        int greens = 0, whites = 0;
        for (var y = 230; y < 820; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture.GetPixel(x, y);
                // Each channel has its own limit, and green must also lead red by more than 110:
                // (80, 220, 60) counts, (100, 205, 60) does not, as its lead is 105.
                if (p.Green > 200 && p.Red < 110 && p.Blue < 90 && p.Green - p.Red > 110) greens++;
                if (p.Red > 245 && p.Green > 240 && p.Blue > 200) whites++;
            }
        // The scanned field has 590 rows of 540 pixels, 318,600 in all, so the marker must fill
        // about 0.3 percent of it and the bolt about 0.5 percent. Only the count that belongs to
        // the preview is checked.
        if (green) Assert.True(greens > 1000, $"{greens} marker pixels");
        else Assert.True(whites > 1700, $"{whites} bolt pixels");
    }

    [SkippableFact]
    public void the_tutorial_preview_holds_the_battle_at_a_step_in_chinese()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        // 2,500 drawn frames: about a minute on a quiet machine, so it is given longer than a hang's limit.
        var (picture, errors) = Shot("zh", TimeSpan.FromMinutes(4), "--preview", "tutorial-9", "--fps", "0", "--frames", "2500");
        Assert.DoesNotContain("Exception", errors);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        GameProcess.AssertDrawnScene(picture);
    }

    /// <summary>
    /// The first value says how the table is broken, the second lists the fragments the error
    /// output must contain: the resource's name, and for a missing tower also which one.
    /// </summary>
    public static TheoryData<string, string[]> BrokenTables => new()
    {
        { "missing", ["JSON/Tower"] },
        { "without the carrot", ["JSON/Tower", "the tower \"carrot\" is missing"] },
    };

    [SkippableTheory]
    [MemberData(nameof(BrokenTables))]
    public void a_broken_table_shows_the_error_panel_names_the_resource_and_fails_the_run_after_the_screenshot(string how, string[] named)
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var resources = Path.Combine(_folder, "resources");
        // The damage is done to a copy, because the resources beside the test assembly are shared
        // with the other tests.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "resources"), resources);
        var towers = Path.Combine(resources, "JSON", "Tower.txt");
        if (how == "missing") File.Delete(towers);
        else WithoutTower(resources, towers, "carrot");
        var shot = Path.Combine(_folder, "error.png");
        // Shot cannot be used here, as it would fail the test on the exit code and on the "cannot
        // start" message, both of which are expected.
        var start = GameProcess.Start("--lang", "en", "--data-dir", Path.Combine(_folder, "data"), "--resources", resources,
            "--screenshot", shot, "--frames", "40");
        _display.Apply(start);

        var (exit, _, errors) = GameProcess.RunToEnd(start);

        Assert.Equal(1, exit);
        Assert.Contains("Garden Siege cannot start", errors);
        foreach (var part in named) Assert.Contains(part, errors);
        // A line of a .NET stack trace begins this way, so the failure has to be told in words
        // without a trace.
        Assert.DoesNotContain("   at ", errors);
        var picture = GameProcess.Picture(shot);
        GameProcess.AssertDrawnScene(picture);
        // The same region and limits as for the information panel, so the error panel is expected
        // to have the same kind of light page in the same place.
        var page = GameProcess.Mean(picture, 0.2, 0.42, 0.8, 0.5);
        Assert.True(page.r > 220 && page.g > 210 && page.b > 170, $"no error panel: the middle is ({page.r:0}, {page.g:0}, {page.b:0})");
    }

    /// <summary>Re-enciphers the tower table without one kind, as a build with a damaged source would ship it.</summary>
    private static void WithoutTower(string resources, string file, string id)
    {
        // The cipher settings are static and must be set before the table is decrypted or
        // encrypted. They come from the copied resources, the same folder the game is then pointed
        // at, so it can read the rewritten table.
        DataTools.Cipher = CipherSettings.Load(Path.Combine(resources, "Settings", "cipher.json"));
        var towers = JsonNode.Parse(DataTools.DecryptConfig(File.ReadAllText(file)))!.AsArray();
        // First throws when no tower has this id, so the test cannot go on with a table that was
        // left whole.
        towers.Remove(towers.First(t => (string?)t!["id"] == id));
        File.WriteAllText(file, DataTools.EncryptConfig(towers.ToJsonString()));
    }

    /// <summary>
    /// Creates each folder before filling it and then descends, so empty folders are copied too.
    /// File.Copy does not overwrite, so the target must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
