/*
 * Turns the text of an input script into a time-ordered list of commands for a headless run, or
 * into one message saying why the script is refused. Load reads the file and hands its lines to
 * Parse, which strips comments, splits words and passes each remaining line to ParseLine; Cell
 * checks the column and row for the verbs that take one. Refusals travel back as return values,
 * and the first bad line discards the commands read before it. Nothing is kept between calls.
 */
using System.Globalization;

namespace GardenSiege;

/// <summary>
/// Reads an input script: one command a line, '#' starts a comment, times in game seconds since
/// the start button, cells as column from the left and row from the top. The whole file is read
/// before the run, so a line that cannot be parsed stops it before anything is played.
/// </summary>
public static class InputScript
{
    /// <summary>
    /// The bound is inclusive for columns and rows alike: 999 parses, 1000 is refused. It limits
    /// the number only; whether the cell exists on the level's map is not checked here.
    /// </summary>
    public const int MaxCell = 999;

    /// <summary>The commands in time order (a stable sort keeps lines of the same time in file order), or why the file is refused.</summary>
    public static (IReadOnlyList<ScriptCommand> Commands, string? Error) Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only read failures become a refusal; other exceptions pass to the caller. Line
            // breaks in the system's message are flattened so the refusal stays one line.
            return ([], $"the script '{path}' cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        var (commands, error) = Parse(lines);
        return error == null ? (commands, null) : ([], $"{path}:{error.Value.Line}: {error.Value.Reason}");
    }

    public static (IReadOnlyList<ScriptCommand> Commands, (int Line, string Reason)? Error) Parse(IReadOnlyList<string> lines)
    {
        var commands = new List<ScriptCommand>();
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            var hash = text.IndexOf('#');
            // The cut applies anywhere, even inside a word: "at 5 speed 2#fast" is read as "at 5
            // speed 2".
            if (hash >= 0) text = text[..hash];
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Blank and comment-only lines are skipped but still counted, so reported line numbers
            // match the file.
            if (words.Length == 0) continue;
            var reason = ParseLine(i + 1, words, out var command);
            if (reason != null) return ([], (i + 1, reason));
            commands.Add(command!);
        }
        // Times from "at" lines cannot be negative, so the key -1 puts every select ahead of even
        // "at 0", wherever it stands in the file.
        return (commands.OrderBy(c => c.Verb == "select" ? -1 : c.At).ToList(), null);
    }

    private static string? ParseLine(int line, string[] w, out ScriptCommand? command)
    {
        command = null;
        if (w[0] == "select")
        {
            if (w.Length < 2) return "select needs at least one tower kind";
            command = new ScriptCommand(line, 0, "select", w[1..], 0, 0, 0);
            return null;
        }
        if (w[0] != "at") return $"unknown command '{w[0]}' (a line is 'select KIND...' or 'at SECONDS COMMAND')";
        if (w.Length < 3) return "'at' needs a time and a command";
        // The number style allows digits and a decimal point only, so "-1" and "1e3" fail to
        // parse; the finite check refuses "NaN" and "Infinity".
        if (!double.TryParse(w[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at))
            return $"'{w[1]}' is not a time in seconds (0 or more)";
        var verb = w[2];
        var args = w[3..];
        switch (verb)
        {
            case "build":
                if (args.Length != 3) return "build takes a kind, a column and a row";
                // Cell returns null on success, so the pattern matches only a refusal. "at 12.5
                // build X 3 4" passes with column 3 and row 4; the kind "X" is carried on
                // unchecked.
                if (Cell(args[1], args[2], out var bc, out var br) is { } bad) return bad;
                command = new ScriptCommand(line, at, verb, [args[0]], bc, br, 0);
                return null;
            case "weapon":
                if (args.Length != 3) return "weapon takes a weapon id, a column and a row";
                if (Cell(args[1], args[2], out var wc, out var wr) is { } badWeapon) return badWeapon;
                command = new ScriptCommand(line, at, verb, [args[0]], wc, wr, 0);
                return null;
            case "upgrade" or "sell":
                if (args.Length != 2) return $"{verb} takes a column and a row";
                if (Cell(args[0], args[1], out var c, out var r) is { } badCell) return badCell;
                command = new ScriptCommand(line, at, verb, [], c, r, 0);
                return null;
            case "speed":
                if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 4)
                    return "speed takes a whole number from 1 to 4";
                command = new ScriptCommand(line, at, verb, [], 0, 0, n);
                return null;
            case "collect" or "farmer" or "pause" or "resume" or "menu" or "continue" or "replay" or "break" or "exit":
                if (args.Length != 0) return $"{verb} takes nothing after it";
                command = new ScriptCommand(line, at, verb, [], 0, 0, 0);
                return null;
            default:
                return $"unknown command '{verb}' (build, upgrade, sell, collect, weapon, farmer, speed, pause, resume, menu, continue, replay, break or exit)";
        }
    }

    private static string? Cell(string col, string row, out int c, out int r)
    {
        // Set first because a bad column returns before the row is parsed. Signs are not accepted
        // in either number, so no check below zero is needed.
        r = 0;
        if (!int.TryParse(col, NumberStyles.None, CultureInfo.InvariantCulture, out c) || c > MaxCell) return $"'{col}' is not a column (a whole number from 0)";
        if (!int.TryParse(row, NumberStyles.None, CultureInfo.InvariantCulture, out r) || r > MaxCell) return $"'{row}' is not a row (a whole number from 0)";
        return null;
    }
}
