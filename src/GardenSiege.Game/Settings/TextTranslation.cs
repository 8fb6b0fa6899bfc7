using System.Text;
using System.Text.RegularExpressions;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Settings;

/// <summary>
/// Turns a text shown in one language of the string table into the same text in the other: an
/// entry shown as it is, or an entry filled in ("Wave 2/5"), whose filled-in values are carried
/// over. A text two entries share with different translations is left to its owner, as are texts
/// that are no entry (numbers, names of languages, texts made of several entries) come
/// back unchanged; the components that make those redo them themselves.
/// </summary>
public static class TextTranslation
{
    private static readonly Regex _placeholder = new(@"\{(\w+)\}", RegexOptions.CultureInvariant);

    // Built once per pair of languages and table, on the first switch: a switch is rare, a frame is not.
    private static (string From, string To, int Count) _builtFor;
    private static readonly Dictionary<string, string> _whole = new(StringComparer.Ordinal);
    private static readonly List<(Regex Pattern, string To, string[] Names)> _filled = new();

    /// <summary>The text <paramref name="shown"/> (in <paramref name="from"/>) in <paramref name="to"/>; <paramref name="shown"/> itself when it is no entry.</summary>
    public static string Translate(string shown, string from, string to)
    {
        if (shown.Length == 0 || from == to) return shown;
        Build(from, to);
        if (_whole.TryGetValue(shown, out var whole)) return whole;
        foreach (var (pattern, target, names) in _filled)
        {
            var match = pattern.Match(shown);
            if (!match.Success) continue;
            var result = target;
            foreach (var name in names) result = result.Replace("{" + name + "}", match.Groups[name].Value, StringComparison.Ordinal);
            return result;
        }
        return shown;
    }

    private static void Build(string from, string to)
    {
        if (_builtFor == (from, to, Lstring.list.Count)) return;
        _builtFor = (from, to, Lstring.list.Count);
        _whole.Clear();
        _filled.Clear();
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in Lstring.list.Values)
        {
            var source = Text(item, from);
            var target = Text(item, to);
            if (source.Length == 0 || target.Length == 0) continue;
            var names = _placeholder.Matches(source).Select(m => m.Groups[1].Value).Distinct().ToArray();
            if (names.Length == 0)
            {
                // One text with two meanings ("Upgrade": the button, the price) is no guess to make.
                if (_whole.TryGetValue(source, out var other) && other != target) ambiguous.Add(source);
                else _whole[source] = target;
                continue;
            }
            // An entry that is nothing but its placeholders would match any text.
            if (_placeholder.Replace(source, "").Trim().Length == 0) continue;
            var pattern = new StringBuilder("^");
            var at = 0;
            var seen = new HashSet<string>();
            foreach (Match m in _placeholder.Matches(source))
            {
                pattern.Append(Regex.Escape(source[at..m.Index]));
                var name = m.Groups[1].Value;
                pattern.Append(seen.Add(name) ? $"(?<{name}>.*?)" : $@"\k<{name}>");
                at = m.Index + m.Length;
            }
            pattern.Append(Regex.Escape(source[at..])).Append('$');
            _filled.Add((new Regex(pattern.ToString(), RegexOptions.Singleline | RegexOptions.CultureInvariant), target, names));
        }
        foreach (var text in ambiguous) _whole.Remove(text);
        // The entries with the most fixed text first, so "Wave {v}" is not taken for a shorter look-alike.
        _filled.Sort((a, b) => b.Pattern.ToString().Length.CompareTo(a.Pattern.ToString().Length));
    }

    private static string Text(LanItem item, string lan) => ((lan == "zh" ? item.zh : item.en) ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
}
