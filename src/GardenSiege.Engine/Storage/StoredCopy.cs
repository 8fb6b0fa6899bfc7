namespace GardenSiege.Engine;

/// <summary>The text of one other copy of a durable file: its backup, or a damaged copy kept aside.</summary>
public sealed record StoredCopy(string Path, bool IsBackup, string Text);
