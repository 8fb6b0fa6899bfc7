using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace GardenSiege.Game;

/// <summary>JSON and cipher helpers of the configuration resources.</summary>
public static partial class DataTools
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static CipherSettings? _cipher;

    /// <summary>
    /// Public fields are the records' members; keys match field names exactly; unknown keys are
    /// ignored. The game's own records use compiled contracts; any other type falls back to reflection.
    /// </summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(GameJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>The shipped cipher setting, read from beside the executable on first use unless set before.</summary>
    public static CipherSettings Cipher
    {
        get => _cipher ??= CipherSettings.Load(CipherSettings.DefaultPath);
        set => _cipher = value;
    }

    /// <summary>Base64 (white space skipped) of AES-256-CBC/PKCS#7 with the configuration key, back to UTF-8 text.</summary>
    public static string DecryptConfig(string pString)
    {
        var cipherBytes = Convert.FromBase64String(pString);
        using var aes = CreateConfigAes();
        var plain = aes.DecryptCbc(cipherBytes, aes.IV, PaddingMode.PKCS7);
        return _strictUtf8.GetString(plain);
    }

    /// <summary>The reverse of <see cref="DecryptConfig"/>: one line of Base64 without breaks.</summary>
    public static string EncryptConfig(string plain)
    {
        using var aes = CreateConfigAes();
        var cipherBytes = aes.EncryptCbc(_strictUtf8.GetBytes(plain), aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipherBytes);
    }

    /// <summary>How a text fails to decipher: not Base64, the wrong key or padding, or bytes that are not UTF-8.</summary>
    public static bool IsDecipherFailure(Exception e) => e is FormatException or CryptographicException or ArgumentException;

    public static T DeserializeObject<T>(string pString) =>
        JsonSerializer.Deserialize<T>(pString, JsonOptions)
        ?? throw new InvalidDataException($"JSON text is null where a {typeof(T).Name} was expected");

    public static string SerializeObject(object o) => JsonSerializer.Serialize(o, o.GetType(), JsonOptions);

    private static Aes CreateConfigAes()
    {
        var cipher = Cipher;
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(cipher.configKey);
        aes.IV = Encoding.UTF8.GetBytes(cipher.configIV);
        return aes;
    }
}
