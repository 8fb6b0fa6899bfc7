using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// The longest shipped level, 10, played headless with no towers from its first frame until the base
/// falls (598.7 s of game on its redrawn map, at a fixed step of 1/60 s), on the headless backend the tests use, drawn or
/// played only. Times and bytes are per frame; the speed column is game seconds per wall second,
/// against real time (× 1).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[Config(typeof(Columns))]
public class HeadlessLevelBenchmark
{
    /// <summary>The frames level 10 lasts with seed 7: a different count means the game's behaviour changed.</summary>
    public const int Frames = 35_923;

    private HeadlessLevel _level = null!;

    /// <summary>True: every frame drawn through the headless renderer, which counts the draws; false: played only.</summary>
    [Params(true, false)]
    public bool Drawing { get; set; }

    [GlobalSetup]
    public void Setup() => _level = new HeadlessLevel("10") { Drawing = Drawing };

    [IterationSetup]
    public void Open() => _level.Open();

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(OperationsPerInvoke = Frames, Description = "level 10, whole, per frame")]
    public void WholeLevel()
    {
        var played = _level.Play(Frames + 1);
        if (played != Frames) throw new InvalidOperationException($"level 10 lasted {played} frames, not {Frames}");
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new SpeedColumn());
    }

    /// <summary>Game seconds per wall second from the mean time per frame; real time is × 1.</summary>
    private sealed class SpeedColumn : IColumn
    {
        public string Id => nameof(SpeedColumn);
        public string ColumnName => "× real time (baseline × 1, goal × 1,000)";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "game seconds played per wall-clock second";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
            return mean is > 0 ? $"× {1e9 / 60 / mean.Value:N0}" : "-";
        }
    }
}
