using System.Security.Cryptography;
using System.Text;
using GardenSiege.Engine;

namespace GardenSiege.Game;

public static partial class DataTools
{
    private const int AesBlock = 16;

    /// <summary>The build's half of the save key, from the shipped cipher setting.</summary>
    public static string kStr => Cipher.kStr;

    /// <summary>Writes the object's JSON, enciphered with the player-id key, through a durable file with a backup.</summary>
    public static void SetData(string fileName, object pObject)
    {
        var text = RijndaelEncrypt(SerializeObject(pObject), SaveKey());
        new DurableFile(fileName, User.Files).Write(text);
    }

    /// <summary>Reads one file, deciphers and parses it; throws when any step fails.</summary>
    public static T GetData<T>(string fileName) => DecodeData<T>(File.ReadAllText(fileName, Encoding.UTF8));

    /// <summary>Deciphers save text with the player-id key and parses it into a fresh <typeparamref name="T"/>.</summary>
    public static T DecodeData<T>(string text) => DecodeData<T>(text, User.GetUid());

    /// <summary>
    /// Deciphers with <paramref name="uid"/>'s key and parses. Whole cipher text that does not
    /// decipher throws <see cref="SaveUnmatchedException"/>: the key is the likely fault, not the file.
    /// </summary>
    public static T DecodeData<T>(string text, string uid)
    {
        string plain;
        try
        {
            plain = Decipher(text, uid);
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException && IsWholeCipherText(text))
        {
            throw new SaveUnmatchedException("the save does not decipher with this install's player id", e);
        }
        return DeserializeObject<T>(plain);
    }

    /// <summary>
    /// True when <paramref name="text"/> was likely enciphered with <paramref name="uid"/>'s key, even
    /// when cut short or damaged: two of its 16-byte blocks (the one block of a tiny text) decipher to
    /// printable ASCII, as the save's JSON does. Under a wrong key a block is printable about once in
    /// ten million, two almost never. An IV a digit off spoils only the first block, so this cannot
    /// tell it from the right one; deciphering the whole text can.
    /// </summary>
    public static bool Matches(string text, string uid)
    {
        if (!PlayerId.IsValid(uid)) return false;
        var usable = text.Trim();
        usable = usable[..(usable.Length / 4 * 4)];
        var bytes = new byte[usable.Length];
        if (!Convert.TryFromBase64String(usable, bytes, out var count)) return false;
        count -= count % AesBlock;
        if (count == 0) return false;
        using var aes = CreateSaveAes(SaveKey(uid), uid);
        var plain = aes.DecryptCbc(bytes.AsSpan(0, count), aes.IV, PaddingMode.None);
        var blocks = count / AesBlock;
        var printable = 0;
        for (var b = 0; b < blocks && printable < 2; b++)
            if (IsPrintable(plain.AsSpan(b * AesBlock, AesBlock))) printable++;
        return printable >= Math.Min(2, blocks);
    }

    private static bool IsPrintable(ReadOnlySpan<byte> block)
    {
        foreach (var c in block)
            if (c is < 0x20 or > 0x7e) return false;
        return true;
    }

    /// <summary>Base64 of AES-CBC/PKCS#7 of the UTF-8 text; the IV is the player id's first 16 characters.</summary>
    public static string RijndaelEncrypt(string pString, string pKey)
    {
        using var aes = CreateSaveAes(pKey, User.GetUid());
        return Convert.ToBase64String(aes.EncryptCbc(_strictUtf8.GetBytes(pString), aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>The reverse of <see cref="RijndaelEncrypt"/>; a wrong key shows as a padding or UTF-8 error.</summary>
    public static string RijndaelDecrypt(string pString, string pKey) => Decipher(pString, pKey, User.GetUid());

    public static void CreateDirectory(string fileName)
    {
        if (!Directory.Exists(fileName)) Directory.CreateDirectory(fileName);
    }

    /// <summary>The player id's first 8 characters and the build's 8: 16 bytes, so AES-128.</summary>
    internal static string SaveKey() => SaveKey(User.GetUid());

    internal static string SaveKey(string uid) => CheckedId(uid)[..8] + kStr;

    internal static string Encipher(string plain, string uid)
    {
        using var aes = CreateSaveAes(SaveKey(uid), uid);
        return Convert.ToBase64String(aes.EncryptCbc(_strictUtf8.GetBytes(plain), aes.IV, PaddingMode.PKCS7));
    }

    internal static string Decipher(string text, string uid) => Decipher(text, SaveKey(uid), uid);

    private static string Decipher(string text, string key, string uid)
    {
        using var aes = CreateSaveAes(key, uid);
        return _strictUtf8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), aes.IV, PaddingMode.PKCS7));
    }

    // Base64 of whole AES blocks: what a save of this game looks like, whatever key made it.
    private static bool IsWholeCipherText(string text)
    {
        var bytes = new byte[text.Length];
        return Convert.TryFromBase64String(text, bytes, out var count) && count > 0 && count % AesBlock == 0;
    }

    private static string CheckedId(string uid) =>
        PlayerId.IsValid(uid) ? uid : throw new InvalidDataException("the player id is not 32 lowercase hexadecimal digits");

    private static Aes CreateSaveAes(string pKey, string uid)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(pKey);
        aes.IV = Encoding.UTF8.GetBytes(CheckedId(uid)[..16]);
        return aes;
    }
}
