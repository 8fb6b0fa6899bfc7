/*
 * Climbs from the running program's folder to the repository root, then serves level maps and
 * sprite text from its resources folder.
 */
using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.Benchmarks.Maps;

/// <summary>The shipped maps and sprites, found from wherever the benchmark runs.</summary>
internal static class BenchMaps
{
    /// <summary>
    /// Resolved once, so a failed search surfaces as a TypeInitializationException wrapping
    /// FindRoot's.
    /// </summary>
    public static readonly string Resources = Path.Combine(FindRoot(), "resources");

    public static LevelMap Load(string id)
    {
        // Static state: this reader stays set after the load.
        MapLoader.ReadText = MapLoader.ReadFiles(Resources);
        return MapLoader.Load(id);
    }

    public static string ReadSprite(string name) => File.ReadAllText(Path.Combine(Resources, "Sprites", name + ".svg"));

    private static string FindRoot()
    {
        // Parent is null above the filesystem root, ending the climb.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the benchmarks run outside the repository: no GardenSiege.slnx above " + AppContext.BaseDirectory);
    }
}
