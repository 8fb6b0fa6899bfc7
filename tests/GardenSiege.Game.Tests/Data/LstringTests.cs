/*
 * Covers the text table: looking up a key in the current language, filling placeholders, choosing
 * the language and loading. The table, the language and the resource reader are static, so the
 * constructor installs a small enciphered table before each test and Dispose puts the shipped one
 * back.
 */
using GardenSiege.Game;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Tests.Data;

public sealed class LstringTests : IDisposable
{
    /// <summary>
    /// A raw string keeps backslashes as typed. JSON therefore reads \\n as a backslash followed by
    /// the letter n, and \n as a real line break, which gives the two cases their difference.
    /// </summary>
    private const string Table = """
        [
          { "key": "wave", "lanItem": { "zh": "第 {v} 波", "en": "Wave {v}" } },
          { "key": "plain", "lanItem": { "zh": "没有占位", "en": "No placeholder" } },
          { "key": "escaped", "lanItem": { "zh": "一\\n二", "en": "one\\ntwo" } },
          { "key": "real_break", "lanItem": { "zh": "一\n二", "en": "one\ntwo" } },
          { "key": "chain", "lanItem": { "zh": "{a}", "en": "{a} and {a}" } }
        ]
        """;

    public LstringTests()
    {
        // Sets the cipher first, because EncryptConfig and the later LoadData must use the same
        // one. The reader set below then answers every path with the test table.
        ShippedData.Use();
        var enciphered = DataTools.EncryptConfig(Table);
        Tools.ResourceText = _ => enciphered;
        Lstring.LoadData();
        Lstring.lan = "en";
    }

    public void Dispose()
    {
        Lstring.lan = "en";
        ShippedData.LoadAll();
    }

    [Theory]
    [InlineData("wave", "3/10", "Wave 3/10")]
    [InlineData("plain", "3/10", "No placeholder")]
    [InlineData("missing", "3/10", "")]
    public void a_value_fills_the_placeholder_of_its_name(string key, string v, string expected)
    {
        Assert.Equal(expected, Lstring.Get(key, [new LanFormatArgs("v", v)]));
    }

    /// <summary>
    /// With a first, "{a} and {a}" becomes "{b} and {b}" and then "X and X". With b first there is
    /// no {b} to fill yet, and the one that a brings in afterwards stays.
    /// </summary>
    [Fact]
    public void substitutions_apply_in_order_to_the_text_so_far()
    {
        Assert.Equal("Wave {v}", Lstring.Get("wave", []));
        Assert.Equal("X and X", Lstring.Get("chain", [new LanFormatArgs("a", "{b}"), new LanFormatArgs("b", "X")]));
        Assert.Equal("{b} and {b}", Lstring.Get("chain", [new LanFormatArgs("b", "X"), new LanFormatArgs("a", "{b}")]));
    }

    [Fact]
    public void a_missing_key_gives_the_empty_string()
    {
        Assert.Equal("", Lstring.Get("no_such_key"));
        Assert.Equal("", Lstring.Get("No placeholder"));
    }

    [Fact]
    public void an_escaped_backslash_n_and_a_real_line_break_both_show_as_two_lines()
    {
        Assert.Equal("one\ntwo", Lstring.Get("escaped"));
        Assert.Equal("one\ntwo", Lstring.Get("real_break"));
        Lstring.lan = "zh";
        Assert.Equal("一\n二", Lstring.Get("escaped"));
        Assert.Equal("第 7 波", Lstring.Get("wave", [new LanFormatArgs("v", "7")]));
    }

    /// <summary>
    /// A prefix test would not do: "zhuang" starts with zh yet gives English.
    /// </summary>
    [Theory]
    [InlineData("zh", "zh")]
    [InlineData("zh-CN", "zh")]
    [InlineData("zh-Hant-TW", "zh")]
    [InlineData("zh_TW", "zh")]
    [InlineData("ChineseTraditional", "zh")]
    [InlineData("ChineseSimplified", "zh")]
    [InlineData("ja-JP", "en")]
    [InlineData("en-GB", "en")]
    [InlineData("zhuang", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void any_chinese_system_language_picks_chinese_and_every_other_english(string? system, string expected)
    {
        Assert.Equal(expected, Lstring.LanguageOf(system));
    }

    [Fact]
    public void init_lan_loads_the_table_and_sets_the_language()
    {
        ShippedData.Use();
        Lstring.InitLan("zh-Hans");
        Assert.Equal("zh", Lstring.lan);
        Assert.Equal("胡萝卜", Lstring.Get("carrot_name"));
    }

    /// <summary>
    /// The old text is still found afterwards, so a failed load must not leave a half-filled table.
    /// </summary>
    [Fact]
    public void a_key_that_appears_twice_fails_the_load_and_keeps_the_table()
    {
        var twice = DataTools.EncryptConfig("""[{ "key": "a", "lanItem": {} }, { "key": "a", "lanItem": {} }]""");
        Tools.ResourceText = _ => twice;

        var e = Assert.Throws<InvalidDataException>(Lstring.LoadData);

        Assert.Contains("\"a\"", e.Message);
        Assert.Equal("Wave {v}", Lstring.Get("wave"));
    }
}
