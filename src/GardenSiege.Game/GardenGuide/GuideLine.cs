namespace GardenSiege.Game.GardenGuide;

/// <summary>One number of a guide entry: the string key of its label and the value as shown.</summary>
public readonly record struct GuideLine(string Key, string Value);
