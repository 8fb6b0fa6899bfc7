using System.Text.Json;

namespace GardenSiege.Game.Data;

/// <summary>
/// Tells a wrong cipher setting from a damaged resource. The resources ship together, enciphered
/// with one key and IV, so when not one of them deciphers into JSON the setting is the likely fault,
/// not the resource that happened to be read first.
/// </summary>
internal static class CipherCheck
{
    /// <summary><paramref name="failure"/> of a resource, or a failure naming the cipher setting when it deciphers nothing.</summary>
    public static InvalidDataException Blame(InvalidDataException failure)
    {
        if (!NothingDeciphers()) return failure;
        return new InvalidDataException(
            $"the cipher setting {DataTools.Cipher.Source} is likely wrong: its key and IV decipher none of the configuration resources ({failure.Message})",
            failure);
    }

    /// <summary>
    /// True when at least one resource is Base64 text and none deciphers to JSON. A missing resource
    /// or one that is not Base64 at all says nothing about the key, so it counts neither way.
    /// </summary>
    public static bool NothingDeciphers()
    {
        var evidence = false;
        foreach (var name in ConfigResources.Names)
        {
            string text;
            try
            {
                text = Tools.ResourceText(ConfigResources.PathOf(name));
                Convert.FromBase64String(text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                continue;
            }
            evidence = true;
            if (DeciphersToJson(text)) return false;
        }
        return evidence;
    }

    private static bool DeciphersToJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(DataTools.DecryptConfig(text));
            return true;
        }
        catch (Exception e) when (e is JsonException || DataTools.IsDecipherFailure(e))
        {
            return false;
        }
    }
}
