using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

/// <summary>The string table: every on-screen text by key, in Chinese or English.</summary>
public static class Lstring
{
    public const string ResourceName = ConfigResources.Lstring;

    /// <summary>"zh" or "en"; chosen at boot, changed by the settings.</summary>
    public static string lan = "en";

    /// <summary>Counts the language changes, so texts drawn earlier know to take the new language.</summary>
    public static int version;
    public static readonly OrderedDictionary<string, LanItem> list = new(StringComparer.Ordinal);

    /// <summary>Loads the table and picks the language from the device's system language.</summary>
    public static void InitLan(string systemLanguage)
    {
        LoadData();
        lan = LanguageOf(systemLanguage);
    }

    public static void LoadData() =>
        Data.TableLoader.Fill(ResourceName, Data.TableLoader.Read<Lan>(ResourceName), l => l.key, l => l.lanItem, list, idName: "key");

    /// <summary>
    /// "zh" for any Chinese (a culture name such as "zh", "zh-CN", "zh-Hant-TW", or a language name
    /// such as "Chinese", "ChineseSimplified", "ChineseTraditional"); "en" for everything else.
    /// </summary>
    public static string LanguageOf(string? systemLanguage)
    {
        if (string.IsNullOrEmpty(systemLanguage)) return "en";
        if (systemLanguage.Equals("zh", StringComparison.OrdinalIgnoreCase)) return "zh";
        if (systemLanguage.StartsWith("zh-", StringComparison.OrdinalIgnoreCase)
            || systemLanguage.StartsWith("zh_", StringComparison.OrdinalIgnoreCase)) return "zh";
        if (systemLanguage.StartsWith("Chinese", StringComparison.OrdinalIgnoreCase)) return "zh";
        return "en";
    }

    /// <summary>Switches the language; the texts that follow <see cref="version"/> redraw themselves.</summary>
    public static void SetLan(string code)
    {
        if (code == lan) return;
        lan = code;
        version++;
    }

    public static string GetLan(LanItem lanItem) => lan == "zh" ? lanItem.zh : lanItem.en;

    /// <summary>The text of <paramref name="key"/> with "\n" escapes made line breaks; "" for an unknown key.</summary>
    public static string Get(string key)
    {
        if (!list.TryGetValue(key, out var item)) return "";
        return (GetLan(item) ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>As <see cref="Get(string)"/>, then each "{k}" replaced by its v, in argument order.</summary>
    public static string Get(string key, LanFormatArgs[] args)
    {
        var text = Get(key);
        foreach (var arg in args) text = text.Replace("{" + arg.k + "}", arg.v, StringComparison.Ordinal);
        return text;
    }
}
