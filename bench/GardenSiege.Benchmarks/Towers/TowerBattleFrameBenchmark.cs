using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Benchmarks.Battle;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Towers.Auras;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Benchmarks.Towers;

/// <summary>
/// A battle frame under fire: 40 towers of the throwing, piercing, striking, volley, note, beam, spray, lightning and
/// crystal kinds in turn, shooting and bursting as fast as they can at 300 enemies too tough to die,
/// so that well over 500 shots, blasts, kernels, seeds, notes, beams, sprays, sparks, bolts and buff
/// markers are alive at once; drawn through a renderer that keeps nothing. The sunflowers' coins are
/// collected every half second, as a player would, so they come and go instead of piling up.
/// </summary>
[MemoryDiagnoser]
public class TowerBattleFrameBenchmark
{
    public const int Enemies = 300;
    public const int Towers = 40;
    public const int MinimumShots = 500;
    /// <summary>Seconds between throws: far quicker than any real tower, to fill the air.</summary>
    public const float AttackSpeed = 0.1f;

    /// <summary>Frames between taps on the coins: the map takes a tap every half second at most.</summary>
    public const int CoinTapFrames = 30;

    private QuietBattle _battle = null!;
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new QuietBattle(seed: 5);
        foreach (var id in Game.Data.Enemy.list.Keys.ToList())
        {
            var record = Game.Data.Enemy.list[id];
            record.blood = 1e12f;
            Game.Data.Enemy.list[id] = record;
        }
        var ids = KindTemplates.Ids.Concat(StrikeTemplates.Ids).Concat(AuraTemplates.Ids).Concat(ShotKindTemplates.Ids).ToArray();
        foreach (var id in ids)
        {
            var records = Game.Data.Tower.list[id].data;
            for (var l = 0; l < records.Length; l++) records[l].attackSpeed = AttackSpeed;
        }
        var world = _battle.World;
        _battle.Enemies(Enemies);

        // Two rows over the first turns of the path, where the enemies are by now.
        var map = Global.mapObject;
        for (var i = 0; i < Towers; i++)
        {
            var id = ids[i % ids.Length];
            var obj = world.Resources.Instantiate(TowerTemplates.PathOf(id), map.Transform);
            obj.Transform.Position = new Vector3(0.5f + i % 20 * 0.65f, -2.2f - i / 20 * 0.8f, 0f);
            var tower = obj.GetComponent<Tower>()!;
            tower.level = i / ids.Length % 3;
            tower.Init(Game.Data.Tower.list[id].data[0]);
            tower.rangeNode.SetActive(true);
            map.AddTower(obj);
        }
        for (var i = 0; i < 60 * 20; i++) Frame();
        var alive = map.armsList.Count;
        if (alive < MinimumShots) throw new InvalidOperationException($"only {alive} shots and blasts alive");
        if (map.enemyList.Count != Enemies) throw new InvalidOperationException("an enemy left the field during set-up");
        var seeds = map.armsList.Count(a => a.GetComponent<Animator>() == null && a.GetComponent<NoteItem>() == null && a.GetComponent<LaserBeam>() == null);
        var notes = map.armsList.Count(a => a.GetComponent<NoteItem>() != null);
        var beams = map.armsList.Count(a => a.GetComponent<LaserBeam>() != null);
        var sprays = map.armsList.Count(a => a.GetComponent<Arms>()?.armsItem != null);
        if (seeds == 0 || notes == 0 || beams == 0 || sprays == 0)
            throw new InvalidOperationException($"{seeds} seeds, {notes} notes, {beams} beams and {sprays} sprays alive: one kind is idle");
        Console.WriteLine($"// {seeds} seeds, {notes} notes, {beams} beams, {sprays} sprays");
        Console.WriteLine($"// {alive} shots, blasts and markers alive, {map.coinList.Count} coins, {map.enemyList.Count} enemies, {map.towerList.Count} towers");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    /// <summary>Logic only: input, hooks, updates, tweens, triggers.</summary>
    [Benchmark]
    public void LogicStep()
    {
        TapCoins();
        _battle.World.Step(QuietBattle.Step);
    }

    /// <summary>A whole frame: the logic step, then interface layout and drawing.</summary>
    [Benchmark]
    public void Frame()
    {
        TapCoins();
        _battle.Frame();
    }

    /// <summary>The player's tap on the coins every <see cref="CoinTapFrames"/> frames, as each frame takes it.</summary>
    internal void TapCoins()
    {
        if (++_frames % CoinTapFrames == 0) Global.mapObject.ClickCoin();
    }

    public World World => _battle.World;

    /// <summary>The drawing alone, for telling its allocations from the logic's.</summary>
    public void Draw() => _battle.World.Draw();
}
