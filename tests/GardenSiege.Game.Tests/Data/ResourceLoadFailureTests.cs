/*
 * Checks that a resource which cannot be read, deciphered or parsed raises an error naming it, and
 * that the table loaded earlier survives. Each test sets the static cipher and resource reader and
 * then calls a table's LoadData, so the order matters: text is enciphered under whichever cipher
 * is set at that moment. The constructor and Dispose reload the shipped data, since the tables are
 * shared with other tests.
 */
using System.Security.Cryptography;
using System.Text.Json;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Data;

public sealed class ResourceLoadFailureTests : IDisposable
{
    /// <summary>
    /// A well-formed setting, with a 32-character key and a 16-character IV, so failures come from
    /// the wrong key and not from a bad key size.
    /// </summary>
    private static readonly CipherSettings _otherCipher =
        CipherSettings.Parse("""{ "configKey": "0123456789abcdef0123456789abcdef", "configIV": "Other1VectorXyz9", "kStr": "00000000" }""", "test");

    public ResourceLoadFailureTests() => ShippedData.LoadAll();

    public void Dispose() => ShippedData.LoadAll();

    /// <summary>
    /// The cipher is switched only while otherKey is made. It must be back to the shipped one
    /// before the return, whose last two cases encipher JSON that has to decipher correctly to
    /// reach the parser and the duplicate check.
    /// </summary>
    public static TheoryData<string, Type> BrokenTowerResources()
    {
        var plain = ShippedData.Source(ConfigResources.Tower);
        ShippedData.Use();
        var good = DataTools.EncryptConfig(plain);
        DataTools.Cipher = _otherCipher;
        var otherKey = DataTools.EncryptConfig(plain);
        ShippedData.Use();
        var firstTower = plain.IndexOf("{", 1, StringComparison.Ordinal);
        // Copies the first tower, from its brace to its closing line, and inserts the copy before
        // it. The search for the end relies on the source file's two-space indentation and line
        // breaks.
        var duplicated = plain.Insert(firstTower, plain[firstTower..plain.IndexOf("\n  },", StringComparison.Ordinal)] + "\n  },\n  ");
        // Inserting a character outside the Base64 alphabet breaks decoding. Dropping the last
        // four characters keeps valid Base64 but removes one to three bytes, so the cipher text no
        // longer fills whole 16-byte blocks.
        return new()
        {
            { otherKey, typeof(CryptographicException) },
            { good.Insert(40, "*"), typeof(FormatException) },
            { good.Insert(40, "-"), typeof(FormatException) },
            { good.Insert(40, "é"), typeof(FormatException) },
            { good[..^4], typeof(CryptographicException) },
            { DataTools.EncryptConfig("""{ "id": "carrot" }"""), typeof(JsonException) },
            { DataTools.EncryptConfig(duplicated), typeof(InvalidDataException) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenTowerResources))]
    public void a_resource_that_fails_to_load_leaves_the_table_as_it_was(string resource, Type cause)
    {
        // ToArray takes a snapshot; the live key collection would change along with the table and
        // the comparison below would prove nothing.
        var before = Game.Data.Tower.list.Keys.ToArray();
        Tools.ResourceText = ShippedData.WithResource("JSON/Tower", resource);

        var e = Assert.Throws<InvalidDataException>(Game.Data.Tower.LoadData);

        // Failures from a lower layer arrive as the inner exception, while an InvalidDataException
        // without one is compared itself.
        Assert.IsAssignableFrom(cause, e.InnerException ?? e);
        Assert.Contains("JSON/Tower", e.Message);
        Assert.Equal(before, Game.Data.Tower.list.Keys);
        Assert.Equal(before.Length, Game.Data.Tower.cardlist.Count);
    }

    [Fact]
    public void a_resource_of_another_key_fails_with_a_padding_error_and_fills_an_empty_table_with_nothing()
    {
        DataTools.Cipher = _otherCipher;
        var otherKey = DataTools.EncryptConfig(ShippedData.Source(ConfigResources.Enemy));
        ShippedData.Use();
        // Emptied first, so that any entry found after the failure must have come from the failed
        // load.
        Game.Data.Enemy.list.Clear();
        Tools.ResourceText = ShippedData.WithResource("JSON/Enemy", otherKey);

        var e = Assert.Throws<InvalidDataException>(Game.Data.Enemy.LoadData);

        Assert.IsType<CryptographicException>(e.InnerException, exactMatch: false);
        Assert.Contains("padding", e.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(Game.Data.Enemy.list);
    }

    [Fact]
    public void a_setting_that_deciphers_none_of_the_resources_is_named_as_the_likely_cause()
    {
        DataTools.Cipher = _otherCipher;
        // Keyed by resource path, as the reader receives paths and not names.
        var otherKey = ConfigResources.Names.ToDictionary(ConfigResources.PathOf, n => DataTools.EncryptConfig(ShippedData.Source(n)));
        ShippedData.Use();

        // One resource under another key is that resource's fault ...
        Tools.ResourceText = ShippedData.WithResource("JSON/Lstring", otherKey["JSON/Lstring"]);
        var one = Assert.Throws<InvalidDataException>(Lstring.LoadData);
        Assert.StartsWith("resource JSON/Lstring does not decipher", one.Message);

        // ... all of them are the setting's, whichever is read first; one missing or not Base64 changes nothing.
        otherKey["JSON/Tower"] = "not base64 %%";
        otherKey.Remove("JSON/Enemy");
        Tools.ResourceText = p => otherKey.TryGetValue(p, out var text) ? text : throw new FileNotFoundException(p);
        // GlobalWeapon is loaded here although Lstring failed above, and Tower and Enemy are
        // spoilt in other ways, so the verdict must rest on the resources that can be tried.
        var all = Assert.Throws<InvalidDataException>(Game.Data.GlobalWeapon.LoadData);
        Assert.StartsWith($"the cipher setting {ShippedData.CipherSettingPath} is likely wrong", all.Message);
        Assert.Contains("resource JSON/GlobalWeapon does not decipher", all.Message);
    }

    [Fact]
    public void white_space_in_and_around_the_base64_text_is_skipped()
    {
        var good = DataTools.EncryptConfig(ShippedData.Source(ConfigResources.Enemy));
        var spaced = "\n\t " + good[..10] + " \t" + good[10..30] + "\r\n" + good[30..] + "\n";
        Tools.ResourceText = _ => spaced;

        Game.Data.Enemy.LoadData();

        Assert.Equal(11, Game.Data.Enemy.list.Count);
        Assert.Equal(ShippedData.Source(ConfigResources.Enemy), Tools.LoadResources("JSON/Enemy"));
    }

    [Fact]
    public void a_missing_resource_names_the_file()
    {
        // Creating the reader does not fail on the absent folder; the error has to come from the
        // load that asks for a file.
        Tools.ResourceText = Tools.ReadResourceFiles(Path.Combine(ShippedData.Root, "no-such-folder"));
        var e = Assert.Throws<FileNotFoundException>(Game.Data.GlobalWeapon.LoadData);
        Assert.Contains(Path.Combine("no-such-folder", "JSON", "GlobalWeapon.txt"), e.Message);
    }
}
