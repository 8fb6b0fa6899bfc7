using System.Security.Cryptography;
using System.Text;

namespace GardenSiege.Replays;

/// <summary>
/// A hash of everything the game loads from its resources folder (the enciphered tables, maps,
/// sprites, sound recipes): a replay is only the same battle over the same data.
/// </summary>
public static class GameDataChecksum
{
    public static string Of(string resourcesFolder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var root = Path.GetFullPath(resourcesFolder);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var name in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(root, name));
            hash.AppendData(Encoding.UTF8.GetBytes($"{name}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
