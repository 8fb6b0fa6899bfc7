using System.Security.Cryptography;
using System.Text;
using GardenSiege.Engine;

namespace GardenSiege.Game;

public static partial class DataTools
{
    /// <summary>The build's half of the save key, from the shipped cipher setting.</summary>
    public static string kStr => Cipher.kStr;

    /// <summary>Writes the object's JSON, enciphered with the player-id key, through a durable file with a backup.</summary>
    public static void SetData(string fileName, object pObject)
    {
        var text = RijndaelEncrypt(SerializeObject(pObject), SaveKey());
        new DurableFile(fileName).Write(text);
    }

    /// <summary>Reads one file, deciphers and parses it; throws when any step fails.</summary>
    public static T GetData<T>(string fileName) => DecodeData<T>(File.ReadAllText(fileName, Encoding.UTF8));

    /// <summary>Deciphers save text with the player-id key and parses it into a fresh <typeparamref name="T"/>.</summary>
    public static T DecodeData<T>(string text) => DeserializeObject<T>(RijndaelDecrypt(text, SaveKey()));

    /// <summary>Base64 of AES-CBC/PKCS#7 of the UTF-8 text; the IV is the player id's first 16 characters.</summary>
    public static string RijndaelEncrypt(string pString, string pKey)
    {
        using var aes = CreateSaveAes(pKey);
        return Convert.ToBase64String(aes.EncryptCbc(_strictUtf8.GetBytes(pString), aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>The reverse of <see cref="RijndaelEncrypt"/>; a wrong key shows as a padding or UTF-8 error.</summary>
    public static string RijndaelDecrypt(string pString, string pKey)
    {
        using var aes = CreateSaveAes(pKey);
        return _strictUtf8.GetString(aes.DecryptCbc(Convert.FromBase64String(pString), aes.IV, PaddingMode.PKCS7));
    }

    public static void CreateDirectory(string fileName)
    {
        if (!Directory.Exists(fileName)) Directory.CreateDirectory(fileName);
    }

    /// <summary>The player id's first 8 characters and the build's 8: 16 bytes, so AES-128.</summary>
    internal static string SaveKey() => User.GetUid()[..8] + kStr;

    private static Aes CreateSaveAes(string pKey)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(pKey);
        aes.IV = Encoding.UTF8.GetBytes(User.GetUid()[..16]);
        return aes;
    }
}
