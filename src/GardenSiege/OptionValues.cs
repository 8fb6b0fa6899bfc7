using System.CommandLine;
using System.Globalization;

namespace GardenSiege;

/// <summary>
/// Options whose bad values are refused in one line that names the option, what it takes and what
/// was given, instead of the parser's own wording (a .NET type name, a list over several lines).
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; null when not given.</summary>
    public static Option<int?> WholeNumber(string name, int min, int max, string description, string helpName)
    {
        var range = min > int.MinValue && max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
        return new Option<int?>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
                    return value;
                result.AddError($"{name} takes {range}, not '{text}'");
                return null;
            },
        };
    }

    /// <summary>One of a few words; null when not given.</summary>
    public static Option<string?> OneOf(string name, string description, params string[] words)
    {
        var allowed = words.Length == 2 ? $"{words[0]} or {words[1]}" : "one of " + string.Join(", ", words);
        return new Option<string?>(name)
        {
            Description = description,
            HelpName = string.Join('|', words),
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
                if (Array.IndexOf(words, text) >= 0) return text;
                result.AddError($"{name} takes {allowed}, not '{text}'");
                return null;
            },
        };
    }
}
