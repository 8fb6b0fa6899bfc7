/*
 * Picks one run from the arguments: a leading flag calls its measurement directly, with defaults
 * for omitted values, and anything else, no arguments included, goes to BenchmarkDotNet's
 * switcher; --ground-memory matches only when it stands alone.
 */
using BenchmarkDotNet.Running;
using GardenSiege.Benchmarks.Maps;
using GardenSiege.Benchmarks.Rendering;
using GardenSiege.Benchmarks.Towers;

// Six whole-process measurements beside the BenchmarkDotNet entries (see docs/performance.md).
if (args is ["--ground-memory"]) GroundMemory.Run();
else if (args is ["--ground-rounds", ..]) GroundFrameRounds.Run(args.Length > 1 ? int.Parse(args[1]) : 40);
else if (args is ["--sprite-pairs", ..]) SpriteDrawPairs.Run(args.Length > 1 ? int.Parse(args[1]) : 200);
else if (args is ["--allocated-frames", ..])
{
    var frames = args.Length > 1 ? int.Parse(args[1]) : 3000;
    // Integer division sets the default start of the steady part: 3000 frames give 1000, 100 give
    // 33.
    AllocatedFrames.Run(frames, args.Length > 2 ? int.Parse(args[2]) : frames / 3);
}
else if (args is ["--spawn-rounds", ..]) GardenSiege.Benchmarks.Battle.SpawnRounds.Run(args.Length > 1 ? int.Parse(args[1]) : 40, args.Length > 2 ? args[2] : null);
else if (args is ["--headless-rounds", ..]) GardenSiege.Benchmarks.Battle.HeadlessLevelRounds.Run(args.Length > 1 ? int.Parse(args[1]) : 10);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
