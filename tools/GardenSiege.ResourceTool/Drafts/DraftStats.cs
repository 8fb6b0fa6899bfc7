using System.Globalization;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.ResourceTool.Drafts;

/// <summary>Rough figures per map and per level, to weigh a layout or a difficulty curve while editing it.</summary>
public static class DraftStats
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void WriteMaps(IEnumerable<MapData> maps, TextWriter output)
    {
        output.WriteLine("level name                 theme    road  build  obstacles  deco");
        foreach (var m in maps)
        {
            var build = MapValidator.BuildingCells(new MapGrid(m), m);
            output.WriteLine(string.Format(Invariant, "{0,5} {1,-20} {2,-8} {3,4:0} {4,6} {5,10} {6,5}",
                m.id, m.name, m.theme, MapGeometry.PathLength(m.path), build, m.obstacles.Length, m.decorations.Length));
        }
    }

    /// <summary>
    /// pressure: the hardest wave's blood per second against what the level's money buys at about
    /// 0.1 damage per second per coin. Every fifth level is a star gate that asks for nearly all
    /// stars so far, so a careful player must be able to clear levels without a leak.
    /// </summary>
    public static void WriteLevels(IEnumerable<EnemyProduce> levels, IReadOnlyDictionary<string, EnemyItem> enemies, TextWriter output)
    {
        output.WriteLine("level waves enemies  blood  minutes  money  peak-dps  pressure");
        foreach (var level in levels)
        {
            double blood = 0, seconds = 0, peak = 0;
            for (var w = 0; w < level.waves.Length; w++)
            {
                var wave = level.waves[w].wave;
                var scale = Math.Min(w + 1, 20) / 20.0;
                var waveBlood = wave.Sum(k => enemies[k].blood * scale);
                var spawn = wave.Sum(k => 2.0 / enemies[k].moveSpeed);
                blood += waveBlood;
                seconds += spawn + 12;
                peak = Math.Max(peak, waveBlood / (spawn + 30));
            }
            // One free farmer from the start, four more bought as the money allows.
            var money = level.initMoney + seconds / 20 * 30 * 4.2 - 600;
            var count = level.waves.Sum(w => w.wave.Length);
            output.WriteLine(string.Format(Invariant, "{0,5} {1,5} {2,7} {3,6:0} {4,8:0.0} {5,6:0} {6,9:0.0} {7,9:0.00}",
                level.id, level.waves.Length, count, blood, seconds / 60, money, peak, peak / (0.1 * Math.Max(money, 1))));
        }
    }
}
