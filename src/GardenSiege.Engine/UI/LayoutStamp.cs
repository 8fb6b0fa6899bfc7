namespace GardenSiege.Engine;

/// <summary>What the interface layout walk read its inputs at: equal stamps, equal layouts.</summary>
internal readonly record struct LayoutStamp(int Hierarchy, int Components, int Layout, int WindowWidth, int WindowHeight);
