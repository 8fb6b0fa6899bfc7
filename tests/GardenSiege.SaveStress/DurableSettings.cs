using System.Text.Json;
using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.SaveStress;

/// <summary>
/// Stored settings in one JSON file written through a durable file, standing in for the engine's
/// settings wherever those are not running: losing the player id would make every save unreadable.
/// </summary>
public sealed class DurableSettings : IStoredSettings
{
    private readonly DurableFile _file;
    private readonly Dictionary<string, string> _values;

    public DurableSettings(string path)
    {
        _file = new DurableFile(path);
        _file.RemoveStrayTemporary();
        var load = _file.Load(text => JsonSerializer.Deserialize<Dictionary<string, string>>(text)
            ?? throw new InvalidDataException("the settings file holds null"));
        _values = load.Value ?? new Dictionary<string, string>(StringComparer.Ordinal);
        Source = load.Source;
        MovedAside = load.MovedAside;
    }

    public string Path => _file.Path;

    /// <summary>Which copy the settings were read from when this object was made.</summary>
    public DurableSource Source { get; }

    public IReadOnlyList<string> MovedAside { get; }

    public string Get(string key) => _values.TryGetValue(key, out var value) ? value : "";

    public void Set(string key, string value) => _values[key] = value;

    public void Flush() => _file.Write(JsonSerializer.Serialize(_values));
}
