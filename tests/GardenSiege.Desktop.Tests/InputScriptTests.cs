/*
 * Feeds InputScript.Parse arrays of script lines and checks both outcomes: a list of commands with
 * no error, or an empty list with the number and reason of the refused line.
 */
namespace GardenSiege.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void commands_are_read_with_their_times_and_cells_and_comments_and_blank_lines_are_skipped()
    {
        var (commands, error) = InputScript.Parse(["# a comment", "", "at 2.5 sell 3 4", "select carrot snowball  # the kinds",
            "at 1 build carrot 10 16", "at 0 speed 4", "at 7 pause", "at 8 resume", "at 9 collect", "at 9 upgrade 0 47", "at 90 menu", "at 91 exit", "at 95 continue", "at 96 replay", "at 97 break"]);
        Assert.Null(error);
        // The order is by time, not by line: "at 2.5" is written first yet comes fourth, and the
        // untimed select leads. The two commands at 9 keep their written order. Text has lost its
        // trailing comment.
        Assert.Equal(["select carrot snowball", "at 0 speed 4", "at 1 build carrot 10 16", "at 2.5 sell 3 4", "at 7 pause",
            "at 8 resume", "at 9 collect", "at 9 upgrade 0 47", "at 90 menu", "at 91 exit", "at 95 continue", "at 96 replay", "at 97 break"],
            commands.Select(c => c.Text));
        Assert.Equal(4, commands[0].Line);
        Assert.Equal(3, commands[3].Line);
    }

    [Theory]
    [InlineData("build carrot 1 2", "unknown command 'build'")]
    [InlineData("at", "needs a time and a command")]
    [InlineData("at soon collect", "'soon' is not a time")]
    [InlineData("at -1 collect", "'-1' is not a time")]
    [InlineData("at 1 build carrot 1", "build takes a kind, a column and a row")]
    [InlineData("at 1 build carrot x 2", "'x' is not a column")]
    [InlineData("at 1 sell 2 -3", "'-3' is not a row")]
    [InlineData("at 1 speed 0", "speed takes a whole number from 1 to 4")]
    [InlineData("at 1 speed 2.5", "speed takes a whole number from 1 to 4")]
    [InlineData("at 1 collect 3", "collect takes nothing after it")]
    [InlineData("at 1 replay 2", "replay takes nothing after it")]
    [InlineData("at 1 dance", "unknown command 'dance'")]
    [InlineData("select", "select needs at least one tower kind")]
    public void a_line_that_cannot_be_parsed_is_refused_with_its_number_and_why(string bad, string reason)
    {
        var (commands, error) = InputScript.Parse(["at 1 collect", "# fine", bad, "at 2 collect"]);
        Assert.Empty(commands);
        Assert.Equal(3, error!.Value.Line);
        Assert.Contains(reason, error.Value.Reason);
    }
}
