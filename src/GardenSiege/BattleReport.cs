/*
 * Turns the battle still standing in the Global objects, together with the observer's tally, into
 * an indented JSON file. Write collects everything in memory, asks FieldChecksum for a hash of the
 * field and then writes the file in one go. Both methods read the live map, menu and battle
 * record, so they have to run while that battle's field is still there. Wall time is reported but
 * not hashed, so it can differ between runs with equal checksums.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using GardenSiege.Game;
using GardenSiege.Game.Towers;

namespace GardenSiege;

/// <summary>The JSON summary of a headless battle, written when it ends.</summary>
public static class BattleReport
{
    /// <summary>Writes the report of the battle that just ended in the current field.</summary>
    public static void Write(string path, BattleObserver observer, bool won, int stars, long frames, double wallSeconds,
        IReadOnlyList<string> events, IReadOnlyList<string>? played = null)
    {
        var map = Global.mapObject;
        var menu = Global.mainMenu;
        var record = User.data.gamePoint;
        using var stream = new MemoryStream();
        // The writer is closed at the end of this block, which flushes its last bytes; the stream
        // is read only after that, or the JSON would be cut short.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("level", Global.gamePointsId);
            json.WriteBoolean("won", won);
            json.WriteNumber("stars", stars);
            json.WriteNumber("baseBloodLeft", Math.Max(0, map.baseNode.BloodLeft));
            json.WriteNumber("baseDamaged", record.baseDamaged);
            json.WriteNumber("coins", menu.Money);
            json.WriteNumber("coinsEarned", observer.CoinsEarned);
            json.WriteNumber("coinsSpent", observer.CoinsSpent);
            json.WriteNumber("diamonds", User.data.diamond);
            json.WriteStartArray("towers");
            foreach (var tower in observer.Towers)
            {
                json.WriteStartObject();
                json.WriteString("kind", tower.Kind);
                json.WriteNumber("col", tower.Col);
                json.WriteNumber("row", tower.Row);
                // Levels count from 0 in the game and from 1 in the report, so a tower never
                // upgraded is written as 1.
                json.WriteNumber("level", tower.Level + 1);
                json.WriteBoolean("sold", tower.Sold);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("enemiesKilled", observer.EnemiesKilled);
            json.WriteNumber("enemiesReachedBase", observer.EnemiesReachedBase);
            json.WriteNumber("waves", map.currentWave);
            json.WriteNumber("wavesInLevel", map.gamePointsData.waves.Length);
            json.WriteNumber("gameSeconds", Math.Round(observer.GameSeconds, 3));
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            json.WriteNumber("frames", frames);
            json.WriteString("checksum", FieldChecksum());
            json.WriteStartArray("events");
            foreach (var e in events) json.WriteStringValue(e);
            json.WriteEndArray();
            // Null leaves the property out, while an empty list still writes an empty array.
            if (played != null)
            {
                json.WriteStartArray("played");
                foreach (var line in played) json.WriteStringValue(line);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        File.WriteAllBytes(full, stream.ToArray());
    }

    /// <summary>
    /// A hash of the field as it stands: money, base, waves, every tower (kind, level, place) and
    /// every enemy (place, alive). Two runs that played the same battle give the same hash.
    /// </summary>
    public static string FieldChecksum()
    {
        var map = Global.mapObject;
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        // Floats go in as their bits, so the smallest difference changes the hash, and the base's
        // blood is not clamped at 0 as it is in the report.
        text.Append(c, $"money {Global.mainMenu.Money} damaged {Bits(User.data.gamePoint.baseDamaged)} blood {Bits(map.baseNode.BloodLeft)} wave {map.currentWave}\n");
        foreach (var obj in map.towerList)
        {
            var tower = obj.GetComponent<Tower>();
            if (tower == null) continue;
            var p = obj.Transform.Position;
            text.Append(c, $"tower {tower.data.id} {tower.level} {Bits(p.X)} {Bits(p.Y)} {obj.ActiveSelf}\n");
        }
        foreach (var obj in map.enemyList)
        {
            if (obj == null || obj.IsDestroyed) continue;
            var enemy = obj.GetComponent<Game.Battle.Enemy>();
            // An enemy is placed by its enemyItem, not by its root; an object without an Enemy
            // gives its own place and an empty alive field.
            var p = enemy?.enemyItem.Transform.Position ?? obj.Transform.Position;
            text.Append(c, $"enemy {Bits(p.X)} {Bits(p.Y)} {enemy?.alive} {obj.ActiveSelf}\n");
        }
        text.Append(c, $"coins {map.coinList.Count}\n");
        // Sixteen hex digits keep the first 8 of the 32 hash bytes.
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    /// <summary>
    /// Reinterprets rather than converts: 1f gives 1065353216, and 0f and -0f give different
    /// numbers.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
