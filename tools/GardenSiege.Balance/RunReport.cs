/*
 * Turns the JSON report of one battle into a flat record, so the balance figures can be read
 * without touching JSON again. Parse fills the record once, with a BuiltTower for each entry of
 * the towers list, while CoinsGiven is worked out from the stored coins on each read.
 */
using System.Text.Json;

namespace GardenSiege.Balance;

/// <summary>The parts of a headless battle's report the balance table is made of.</summary>
public sealed record RunReport(
    bool Won,
    int Stars,
    float BaseBloodLeft,
    int Coins,
    int CoinsEarned,
    int CoinsSpent,
    int Diamonds,
    IReadOnlyList<BuiltTower> Towers,
    int EnemiesKilled,
    int EnemiesReachedBase,
    int Waves,
    int WavesInLevel,
    double GameSeconds,
    double WallSeconds)
{
    /// <summary>Coins the battle gave in all: the start money and everything earned on the way.</summary>
    public int CoinsGiven => Coins + CoinsSpent;

    /// <summary>
    /// Names are matched exactly, case included. A missing property throws KeyNotFoundException, so
    /// a changed report format fails here rather than yielding zeros.
    /// </summary>
    public static RunReport Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        var towers = new List<BuiltTower>();
        // The tower list alone may be absent, which gives an empty list; a null kind becomes an
        // empty string.
        if (r.TryGetProperty("towers", out var list))
            foreach (var t in list.EnumerateArray())
                towers.Add(new BuiltTower(t.GetProperty("kind").GetString() ?? "", t.GetProperty("level").GetInt32(), t.GetProperty("sold").GetBoolean()));
        return new RunReport(
            r.GetProperty("won").GetBoolean(),
            r.GetProperty("stars").GetInt32(),
            r.GetProperty("baseBloodLeft").GetSingle(),
            r.GetProperty("coins").GetInt32(),
            r.GetProperty("coinsEarned").GetInt32(),
            r.GetProperty("coinsSpent").GetInt32(),
            r.GetProperty("diamonds").GetInt32(),
            towers,
            r.GetProperty("enemiesKilled").GetInt32(),
            r.GetProperty("enemiesReachedBase").GetInt32(),
            r.GetProperty("waves").GetInt32(),
            r.GetProperty("wavesInLevel").GetInt32(),
            r.GetProperty("gameSeconds").GetDouble(),
            r.GetProperty("wallSeconds").GetDouble());
    }
}

public sealed record BuiltTower(string Kind, int Level, bool Sold);
