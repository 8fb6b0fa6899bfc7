using System.Diagnostics;

namespace GardenSiege.Balance;

/// <summary>How to start the game: a built GardenSiege.dll through the dotnet host, or an executable as it is.</summary>
public sealed class GameCommand(string path)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    public ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var dll = Path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(dll ? "dotnet" : Path) { UseShellExecute = false };
        if (dll) start.ArgumentList.Add(Path);
        foreach (var a in args) start.ArgumentList.Add(a);
        // the runs are many and short: no first-run banners or telemetry in between
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        return start;
    }

    /// <summary>Builds the game in Release and gives its dll; the build's output is shown only when it fails.</summary>
    public static GameCommand Build(string root, TextWriter log)
    {
        var project = System.IO.Path.Combine(root, "src", "GardenSiege", "GardenSiege.csproj");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", project, "-c", "Release", "--nologo", "-v", "quiet" }) start.ArgumentList.Add(a);
        log.WriteLine("building the game (Release)…");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet build");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"the game did not build:\n{output.Result}{errors.Result}");
        return new GameCommand(System.IO.Path.Combine(root, "src", "GardenSiege", "bin", "Release", "net10.0", "GardenSiege.dll"));
    }
}
