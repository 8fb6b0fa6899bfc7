using GardenSiege.Game.Settings;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Settings;

public sealed class TextTranslationTests
{
    public TextTranslationTests() => ShippedData.LoadAll();

    [Theory]
    [InlineData("Continue", "en", "zh", "继续")]
    [InlineData("继续", "zh", "en", "Continue")]
    // Filled-in values travel, whatever they hold (a path with spaces and a colon included).
    [InlineData("Wave 2/5", "en", "zh", "第 2/5 波")]
    [InlineData("第 2/5 波", "zh", "en", "Wave 2/5")]
    [InlineData("Screenshot saved: /home/a b/x: 1.png", "en", "zh", "截图已保存：/home/a b/x: 1.png")]
    // No entry, two entries meaning different things, or the same language: left as it is.
    [InlineData("3140", "en", "zh", "3140")]
    [InlineData("English", "en", "zh", "English")]
    [InlineData("Upgrade", "en", "zh", "Upgrade")]
    [InlineData("Continue", "en", "en", "Continue")]
    [InlineData("", "en", "zh", "")]
    public void a_shown_entry_becomes_the_same_entry_in_the_other_language(string shown, string from, string to, string expected) =>
        Assert.Equal(expected, TextTranslation.Translate(shown, from, to));
}
