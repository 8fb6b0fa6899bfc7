/*
 * Takes what the fc-match tool prints as the expected answer, so no font name is written down here
 * and the test holds on a machine with other fonts.
 */
using GardenSiege.Engine.Raylib;

namespace GardenSiege.Desktop.Tests.Fonts;

/// <summary>The font lookup through fontconfig's library gives the answers of its command-line tool.</summary>
public sealed class FontConfigLibraryTests
{
    [SkippableTheory]
    [InlineData("sans-serif:bold")]
    [InlineData("sans-serif")]
    [InlineData("sans-serif:lang=zh-cn:bold")]
    [InlineData(":lang=ja")]
    [InlineData("no-such-family-at-all")]
    public void the_library_matches_as_fc_match_does(string pattern)
    {
        var library = FontConfigLibrary.Shared;
        Skip.If(library == null, "fontconfig's library is not installed");
        var tool = FontLocator.RunFcMatch(pattern);
        Skip.If(tool == null, "fc-match is not installed");
        // Both answers come from the same machine's configuration, so a pattern no font fits still
        // has one result to compare.
        Assert.Equal(tool.Value, library.Match(pattern));
    }
}
