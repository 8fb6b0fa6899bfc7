using System.Globalization;

namespace GardenSiege.Game;

/// <summary>
/// Holds a loaded save to what the tables know and the screens can show. A hand-edited or
/// stale save may name a tower, weapon or level the tables no longer have, or carry numbers no
/// play could make; left in, they crash the first battle or show impossible stars. Entries the
/// tables do not know are dropped and numbers clamped, each change noted; the file keeps them
/// until the next normal save.
/// </summary>
public static class SaveContentCheck
{
    /// <summary>Applies the checks to <paramref name="data"/> in place; one line per change.</summary>
    public static List<string> Apply(User.Data data)
    {
        var notes = new List<string>();
        data.money = AtLeastZero(data.money, "money", notes);
        data.diamond = AtLeastZero(data.diamond, "diamond", notes);
        if (data.lastReviewTimer < 0)
        {
            notes.Add($"lastReviewTimer {data.lastReviewTimer} set to 0");
            data.lastReviewTimer = 0;
        }
        CheckLastPointsId(data, notes);
        DropUnknown(data.unlockTowerItem, Data.Tower.list, "tower", notes);
        foreach (var (id, item) in data.unlockTowerItem) item.level = AtLeastZero(item.level, $"tower {id} level", notes);
        DropUnknown(data.unlockGlobalWeapon, Data.GlobalWeapon.list, "global weapon", notes);
        foreach (var (id, item) in data.unlockGlobalWeapon) item.level = AtLeastZero(item.level, $"global weapon {id} level", notes);
        DropUnknown(data.gamePointsIds, Data.EnemyProduce.list, "level record", notes);
        foreach (var (id, record) in data.gamePointsIds) CheckRecord(id, record, notes);
        return notes;
    }

    private static void CheckLastPointsId(User.Data data, List<string> notes)
    {
        // the load refuses a lastPointsId that is no number at all
        var n = int.Parse(data.lastPointsId, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var kept = Math.Clamp(n, -1, GamePoints.LastLevel).ToString(CultureInfo.InvariantCulture);
        if (kept == data.lastPointsId) return;
        notes.Add($"lastPointsId \"{data.lastPointsId}\" set to \"{kept}\"");
        data.lastPointsId = kept;
    }

    private static void CheckRecord(string id, User.GamePoint record, List<string> notes)
    {
        // the record is stored under its own id; the star rules read the key, the win flow the id
        if (record.id != id)
        {
            notes.Add($"level record {id}: id \"{record.id}\" set to \"{id}\"");
            record.id = id;
        }
        var pass = Math.Clamp(record.pass, 0, 1);
        if (pass != record.pass)
        {
            notes.Add($"level record {id}: pass {record.pass} set to {pass}");
            record.pass = pass;
        }
        // a negative damage would earn more than three stars
        if (record.baseDamaged < 0)
        {
            notes.Add($"level record {id}: baseDamaged {record.baseDamaged.ToString(CultureInfo.InvariantCulture)} set to 0");
            record.baseDamaged = 0;
        }
        record.waves = AtLeastZero(record.waves, $"level record {id} waves", notes);
        record.money = AtLeastZero(record.money, $"level record {id} money", notes);
    }

    private static void DropUnknown<TValue, TKnown>(OrderedDictionary<string, TValue> saved, OrderedDictionary<string, TKnown> known, string what, List<string> notes)
    {
        for (var i = saved.Count - 1; i >= 0; i--)
        {
            var id = saved.GetAt(i).Key;
            if (known.ContainsKey(id)) continue;
            notes.Add($"unknown {what} \"{id}\" dropped");
            saved.RemoveAt(i);
        }
    }

    private static int AtLeastZero(int value, string what, List<string> notes)
    {
        if (value >= 0) return value;
        notes.Add($"{what} {value} set to 0");
        return 0;
    }
}
