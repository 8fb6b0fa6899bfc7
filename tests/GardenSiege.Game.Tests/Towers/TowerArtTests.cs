/*
 * Checks the SVG files of the towers against the names expected for each kind. The shipped tower
 * table supplies one test case per id, plus an empty id for the shared pictures. Each case first
 * builds its list of required names and looks for the files, then rasterizes all SVG files in that
 * folder, required or not, and looks for a painted pixel.
 */
using System.Text.Json;
using GardenSiege.Engine;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The tower pictures the templates load by name: present, readable and not blank.</summary>
public sealed class TowerArtTests
{
    private static readonly string Folder = Path.Combine(ShippedData.ResourcesFolder, "Sprites", "Towers");

    /// <summary>What each kind shows besides its card and tower frames; the names the templates ask for.</summary>
    private static readonly Dictionary<string, string[]> Effects = new()
    {
        ["carrot"] = ["Shot", .. Frames("Boom", 4)],
        ["corn"] = ["Shot", "Popcorn", .. Frames("Boom", 4), .. Frames("PopcornBoom", 3)],
        ["durian"] = ["Shot", .. Frames("Boom", 4)],
        ["gasoline"] = ["Shot", .. Frames("Boom", 4)],
        ["greenpepper"] = ["Shot", .. Frames("Boom", 4)],
        ["snowball"] = ["Shot", "SlowField", .. Frames("Boom", 4)],
        ["watermelon"] = ["Shot", .. Frames("Boom", 4)],
        ["icecream"] = ["Shot", "Puddle", .. Frames("Splat", 3)],
        ["ax"] = ["Shot"],
        ["banana"] = ["Shot"],
        ["hammer"] = Frames("Strike", 4),
        ["magician"] = Frames("Strike", 4),
        ["sunflower"] = ["Seed"],
        ["pianist"] = Frames("Note", 3),
        ["laser"] = [.. Frames("Beam", 2), .. Frames("BeamHit", 2)],
        ["mushroom"] = [.. Frames("Spray", 2), .. Frames("Poison", 2)],
        ["lightning"] = [.. Frames("Bolt", 3), .. Frames("Ball", 2), .. Frames("Spark", 3)],
        ["crystal"] = ["Range", .. Frames("Buff", 2)],
    };

    /// <summary>The kinds whose animator plays "Throw" where the others play "Attack".</summary>
    private static readonly string[] ThrowKinds = ["pianist", "lightning", "crystal"];

    private static readonly string[] Shared =
        ["Range", "Place", "CannotPlace", "InPlace", .. Frames("LevelBadge", 3, 1), .. Frames("Up", 4)];

    /// <summary>Every tower id of the shipped table, and "" for the pictures all towers share.</summary>
    public static TheoryData<string> Folders()
    {
        // Ids come straight from the table's JSON, so a tower added there gets its own case
        // without a change here.
        using var table = JsonDocument.Parse(ShippedData.Source("Tower"));
        var data = new TheoryData<string> { "" };
        foreach (var tower in table.RootElement.EnumerateArray()) data.Add(tower.GetProperty("id").GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void every_picture_is_there_and_draws(string id)
    {
        var folder = Path.Combine(Folder, id);
        // Assert.Contains on a dictionary returns the value found, or fails the case. A new tower
        // therefore needs an entry in Effects, even if its pictures exist.
        var required = id == "" ? Shared : TowerFrames(id).Concat(Assert.Contains(id, Effects)).ToArray();
        // Gathers all the missing names first, so one failure reports the whole list.
        var missing = required.Where(n => !File.Exists(Path.Combine(folder, n + ".svg"))).ToArray();
        Assert.True(missing.Length == 0, $"Towers/{id} lacks {string.Join(", ", missing)}");

        foreach (var file in Directory.GetFiles(folder, "*.svg"))
        {
            var text = File.ReadAllText(file);
            var image = SvgRasterizer.Rasterize(text, 1);
            Assert.Equal(SvgRasterizer.MeasureSize(text), new System.Numerics.Vector2(image.Width, image.Height));
            Assert.True(AnyPainted(image.Rgba), $"{Path.GetRelativePath(Folder, file)} draws nothing");
        }
    }

    /// <summary>
    /// Yields 13 names: the card, and two frames for each of two states at three levels. Levels
    /// count from 1 and frames from 0, as in Level1Idle0 or Level3Attack1.
    /// </summary>
    private static IEnumerable<string> TowerFrames(string id)
    {
        var attack = ThrowKinds.Contains(id) ? "Throw" : "Attack";
        yield return "Card";
        for (var level = 1; level <= 3; level++)
            foreach (var state in new[] { "Idle", attack })
                for (var frame = 0; frame < 2; frame++)
                    yield return $"Level{level}{state}{frame}";
    }

    /// <summary>
    /// Numbers run from first, so ("Boom", 4) gives Boom0 to Boom3, while ("LevelBadge", 3, 1)
    /// gives LevelBadge1 to LevelBadge3.
    /// </summary>
    private static string[] Frames(string name, int count, int first = 0) =>
        Enumerable.Range(first, count).Select(i => name + i).ToArray();

    private static bool AnyPainted(byte[] rgba)
    {
        // Pixels take four bytes with alpha last, so the loop visits indexes 3, 7, 11 and so on.
        // One alpha above zero is enough; an empty buffer counts as blank.
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] > 0) return true;
        return false;
    }
}
