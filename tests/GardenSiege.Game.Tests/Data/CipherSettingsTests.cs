/*
 * Checks that CipherSettings.Load accepts the shipped file and turns down a missing or malformed
 * one with a message that holds the path and, for bad content, the fault.
 */
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Data;

public sealed class CipherSettingsTests
{
    [Fact]
    public void the_shipped_setting_has_a_256_bit_key_a_16_byte_iv_and_an_8_digit_save_key_part()
    {
        // The key and IV are measured in UTF-8 bytes, not characters: 32 bytes are 256 bits.
        var settings = CipherSettings.Load(ShippedData.CipherSettingPath);
        Assert.Equal(32, System.Text.Encoding.UTF8.GetByteCount(settings.configKey));
        Assert.Equal(16, System.Text.Encoding.UTF8.GetByteCount(settings.configIV));
        Assert.Equal(8, settings.kStr.Length);
    }

    [Fact]
    public void a_missing_setting_names_the_file()
    {
        var path = Path.Combine(ShippedData.Root, "no-such-folder", "cipher.json");
        var e = Assert.Throws<FileNotFoundException>(() => CipherSettings.Load(path));
        Assert.Contains(path, e.Message);
    }

    /// <summary>
    /// After the rows for unreadable and null content, each row spoils one field: a key of 31
    /// digits, a g that is no hex digit, a hyphen in the IV, no kStr, and an Ä that makes 16
    /// characters 17 bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("null", "empty")]
    [InlineData("""{ "configKey": "0123456789abcdef0123456789abcde", "configIV": "Abcdefgh12345678", "kStr": "0123abcd" }""", "configKey")]
    [InlineData("""{ "configKey": "0123456789abcdef0123456789abcdeg", "configIV": "Abcdefgh12345678", "kStr": "0123abcd" }""", "configKey")]
    [InlineData("""{ "configKey": "0123456789abcdef0123456789abcdef", "configIV": "Abcdefgh-2345678", "kStr": "0123abcd" }""", "configIV")]
    [InlineData("""{ "configKey": "0123456789abcdef0123456789abcdef", "configIV": "Abcdefgh12345678" }""", "kStr")]
    [InlineData("""{ "configKey": "0123456789abcdef0123456789abcdef", "configIV": "Äbcdefgh12345678", "kStr": "0123abcd" }""", "configIV")]
    public void a_malformed_setting_names_the_file_and_the_fault(string json, string fault)
    {
        // A new Guid keeps the rows from overwriting each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"cipher-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => CipherSettings.Load(path));
            Assert.Contains(path, e.Message);
            Assert.Contains(fault, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
