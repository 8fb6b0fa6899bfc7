using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Replays;

/// <summary>
/// What --record and --replay add to a run, for both hosts: the header of a new recording, and a
/// checked recording with the options and fresh data folder its replay runs with.
/// </summary>
public static class ReplaySession
{
    public static string ResourcesFolder(LaunchOptions options) =>
        options.ResourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>Starts the recording of a run, or says in one line why its file cannot be written.</summary>
    public static (ReplayRecorder? Recorder, string? Error) StartRecording(LaunchOptions options, DesktopPlatform platform, int seed, IInputBackend input)
    {
        var header = new ReplayHeader
        {
            Version = Global.version,
            Data = GameDataChecksum.Of(ResourcesFolder(options)),
            Level = options.Level,
            Seed = seed,
            Language = options.Language,
            SystemLanguage = platform.SystemLanguage,
            NoAds = options.NoAds,
            NoAutoPause = options.NoAutoPause,
            Debug = options.Debug,
            Files = ReplayProgress.Capture(platform),
        };
        try
        {
            return (ReplayRecorder.Start(options.RecordPath!, header, input), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"Garden Siege cannot write the recording '{options.RecordPath}': {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>
    /// Reads and checks the recording of --replay; on success the options it runs with (its level,
    /// seed, language and progress, in a fresh folder under --data-dir or the temporary folder).
    /// </summary>
    public static (Recording? Recording, LaunchOptions Options, string? Folder, string? Error) PrepareReplay(LaunchOptions options)
    {
        var (recording, error) = ReplayFile.Load(options.ReplayPath!, Global.version, GameDataChecksum.Of(ResourcesFolder(options)));
        if (recording == null) return (null, options, null, "Garden Siege: " + error);
        var header = recording.Header;
        string folder;
        try
        {
            var parent = Path.GetFullPath(options.DataDirectory ?? Path.GetTempPath());
            folder = Path.Combine(parent, "replay-" + Path.GetFileNameWithoutExtension(Path.GetRandomFileName()));
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, options, null, $"Garden Siege cannot make a folder to replay in: {e.Message.ReplaceLineEndings(" ")}");
        }
        try
        {
            ReplayProgress.Restore(header.Files, folder);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            Forget(folder);
            return (null, options, null, $"Garden Siege: the replay '{options.ReplayPath}' is damaged: {e.Message}");
        }
        var first = recording.Events.FirstOrDefault(e => e.Kind == 'w');
        return (recording, options with
        {
            Level = header.Level,
            Seed = header.Seed,
            Language = header.Language,
            SystemLanguage = header.SystemLanguage,
            NoAds = header.NoAds,
            NoAutoPause = header.NoAutoPause,
            Debug = header.Debug,
            DataDirectory = folder,
            WindowWidth = first.Kind == 'w' ? first.A : options.WindowWidth,
            WindowHeight = first.Kind == 'w' ? first.B : options.WindowHeight,
        }, folder, null);
    }

    /// <summary>Removes the folder a replay ran in.</summary>
    public static void Forget(string? folder)
    {
        if (folder == null) return;
        // The sound cache may still be finishing a file on its own thread; give it a moment.
        for (var attempt = 0; attempt < 5 && Directory.Exists(folder); attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(100);
            }
        }
    }
}
