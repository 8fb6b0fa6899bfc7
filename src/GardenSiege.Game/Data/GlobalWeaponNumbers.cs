/*
 * Walks the source as an untyped JSON tree, where a value of the wrong type can still be read and
 * located. Check goes through weapons, levels and Fields, appending to the caller's list whatever
 * IsNumber rejects.
 */
using System.Text.Json;

namespace GardenSiege.Game;

/// <summary>
/// When the global weapon source does not parse, names the weapon, level and field of each price,
/// cool-down or range that is not a number, which the parser's own message does not.
/// </summary>
internal static class GlobalWeaponNumbers
{
    private static readonly (string name, bool whole)[] Fields = [("price", true), ("coolingTime", false), ("attackRange", false)];

    public static void Check(string? text, List<ConfigProblem> problems)
    {
        if (text == null) return;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            // Text that is not JSON at all has no fields to name, so nothing is added.
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array) return;
            foreach (var weapon in document.RootElement.EnumerateArray())
            {
                if (weapon.ValueKind != JsonValueKind.Object || !weapon.TryGetProperty("data", out var levels) || levels.ValueKind != JsonValueKind.Array)
                    continue;
                var id = weapon.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.String ? idValue.GetString() : "?";
                var level = 0;
                foreach (var record in levels.EnumerateArray())
                {
                    // Counted before the object test, so a skipped record still takes its number
                    // and later levels keep their position.
                    level++;
                    if (record.ValueKind != JsonValueKind.Object) continue;
                    foreach (var (name, whole) in Fields)
                    {
                        // An absent field is passed over, but an explicit null is reported.
                        if (!record.TryGetProperty(name, out var value) || IsNumber(value, whole)) continue;
                        problems.Add(new(ConfigResources.GlobalWeapon,
                            $"global weapon \"{id}\" level {level} has {name} {value.GetRawText()}: it must be {(whole ? "a whole number" : "a number")}"));
                    }
                }
            }
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number. A price of 12.5 or
    /// 3000000000 fails; a coolingTime of 12.5 passes.
    /// </summary>
    private static bool IsNumber(JsonElement value, bool whole) =>
        value.ValueKind == JsonValueKind.Number && (!whole || value.TryGetInt32(out _));
}
