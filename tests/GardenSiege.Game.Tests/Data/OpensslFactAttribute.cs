using System.Diagnostics;
using System.Text;

namespace GardenSiege.Game.Tests.Data;

/// <summary>A fact that needs the openssl command; skipped, saying so, where it is not installed.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public OpensslFactAttribute()
    {
        if (OpensslPath == null) Skip = "openssl is not on the PATH; the independent AES check did not run";
    }

    public static readonly string? OpensslPath = Find();

    /// <summary>
    /// What openssl makes of one line of Base64 under <paramref name="cipher"/> with the given hex key
    /// and IV: its exit code, the plain text and what it said on its error stream.
    /// </summary>
    public static (int ExitCode, string Plain, string Errors) Decipher(string cipher, string hexKey, string hexIv, string base64)
    {
        var start = new ProcessStartInfo(OpensslPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "enc", "-d", cipher, "-K", hexKey, "-iv", hexIv, "-base64", "-A" })
            start.ArgumentList.Add(arg);
        using var openssl = Process.Start(start)!;
        // -A wants the Base64 on one line
        openssl.StandardInput.Write(base64);
        openssl.StandardInput.Close();
        var plain = openssl.StandardOutput.ReadToEnd();
        var errors = openssl.StandardError.ReadToEnd();
        openssl.WaitForExit();
        return (openssl.ExitCode, plain, errors);
    }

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
