using System.Text.Json;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

/// <summary>
/// Reads and writes a sample of every record the boot parses, on a background thread, while the
/// window opens. The JSON library's code for value-type records cannot be compiled ahead, so the
/// first parse of each table paid for compiling it (some 100 ms on the boot's path); done here it
/// overlaps the window's set-up. It changes no state of the game: only the library's caches fill.
/// Given the level a run opens on, another thread reads that level's map (the battle's set-up reads
/// it again, with its reading code compiled by then); nothing is kept of it.
/// </summary>
public static class JsonWarmUp
{
    public static void Start(string? level = null)
    {
        Begin(Run, "JSON warm-up");
        if (level != null) Begin(() => Map(level), "map warm-up");
    }

    private static void Begin(ThreadStart work, string name) =>
        new Thread(work) { IsBackground = true, Name = name, Priority = ThreadPriority.BelowNormal }.Start();

    internal static void Run()
    {
        try
        {
            RoundTrip(new CipherSettings());
            RoundTrip(new[] { new Lan() });
            RoundTrip(new[] { new GameStruct.Tower { data = [new TowerItem()] } });
            RoundTrip(new[] { new GameStruct.GlobalWeapon { data = [new GlobalWeaponItem()] } });
            RoundTrip(new[] { new EnemyItem() });
            RoundTrip(new[] { new GameStruct.EnemyProduce { waves = [new EnemyWaves { wave = ["1"] }] } });
            var save = new User.Data();
            save.gamePointsIds.Add("1", new User.GamePoint());
            save.unlockTowerItem.Add("1", new User.UnlockTowerItem());
            save.unlockGlobalWeapon.Add("1", new User.UnlockGlobalWeapon());
            RoundTrip(save);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // Only a head start is lost: the boot parses the real tables anyway and reports their faults.
        }
    }

    internal static void Map(string level)
    {
        try
        {
            Battle.Maps.MapLoader.Load(level);
        }
        catch (Exception)
        {
            // Let through, it would end the process from this thread; the battle's set-up reads the
            // same map and reports what is wrong with it.
        }
    }

    private static void RoundTrip<T>(T sample) => DataTools.DeserializeObject<T>(DataTools.SerializeObject(sample!));
}
