namespace GardenSiege.Game.Tests.Data;

/// <summary>A fact that needs the openssl command; skipped, saying so, where it is not installed.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public OpensslFactAttribute()
    {
        if (OpensslPath == null) Skip = "openssl is not on the PATH; the independent AES check did not run";
    }

    public static readonly string? OpensslPath = Find();

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            foreach (var name in new[] { "openssl", "openssl.exe" })
            {
                var candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
