namespace GardenSiege.Engine;

/// <summary>
/// Operating-system services for tests: settings and data in a temporary folder of this instance
/// (removed on dispose), a language and a calendar clock that tests set, and links recorded, not opened.
/// </summary>
public sealed class HeadlessPlatform : IPlatformBackend, IDisposable
{
    private readonly List<Uri> _opened = new();

    public HeadlessPlatform()
    {
        Root = Path.Combine(Path.GetTempPath(), "gardensiege-test-" + Guid.NewGuid().ToString("N"));
    }

    /// <summary>The temporary folder; it is created only when something is written there.</summary>
    public string Root { get; }
    public string ConfigFolder => Path.Combine(Root, "config");
    public string DataFolder => Path.Combine(Root, "data");

    public string SystemLanguage { get; set; } = "en";

    /// <summary>2026-01-01 00:00 UTC unless a test sets another moment.</summary>
    public long UnixTimeMilliseconds { get; set; } = 1_767_225_600_000;

    public bool KeepScreenAwake { get; private set; }
    public IReadOnlyList<Uri> OpenedUrls => _opened;

    public void SetKeepScreenAwake(bool awake) => KeepScreenAwake = awake;

    public bool OpenUrl(Uri url)
    {
        _opened.Add(url);
        return true;
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
