namespace GardenSiege.Balance;

/// <summary>The repository root: the given folder, else the nearest one upwards holding the solution.</summary>
public static class RepositoryRoot
{
    private const string Marker = "GardenSiege.slnx";

    public static string? Find(string? given) =>
        given != null
            ? File.Exists(Path.Combine(given, Marker)) ? Path.GetFullPath(given) : null
            : FindFrom(Directory.GetCurrentDirectory());

    public static string? FindFrom(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, Marker))) return dir.FullName;
        return null;
    }
}
