namespace GardenSiege.Engine;

/// <summary>Which copy of a <see cref="DurableFile"/> a load used.</summary>
public enum DurableSource
{
    /// <summary>Neither the file nor its backup could be loaded (or neither exists).</summary>
    None,
    Main,
    Backup,
}
