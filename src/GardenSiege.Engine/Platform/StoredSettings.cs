using System.Text.Json;
using System.Text.Json.Serialization;

namespace GardenSiege.Engine;

/// <summary>
/// Small key-value settings kept in one JSON file. <see cref="Save"/> writes a temporary file,
/// flushes it to the disk and swaps it in, keeping the previous file as a backup, so a crash or a
/// power cut leaves either the old or the new settings, never half of them. A damaged file is
/// replaced by its backup when loading.
/// </summary>
public sealed class StoredSettings
{
    private sealed class Content
    {
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new();
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new();
        [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = new();
    }

    private static readonly JsonSerializerOptions _json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private Content _content;
    private bool _dirty;
    private bool _mainDamaged;

    public StoredSettings(string file)
    {
        FilePath = Path.GetFullPath(file);
        _content = Load();
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>True when the main file was missing or damaged and the backup was read instead.</summary>
    public bool LoadedFromBackup { get; private set; }

    public bool HasKey(string key) => _content.Strings.ContainsKey(key) || _content.Ints.ContainsKey(key) || _content.Floats.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _dirty |= _content.Strings.Remove(key) | _content.Ints.Remove(key) | _content.Floats.Remove(key);
    }

    public void DeleteAll()
    {
        _content = new Content();
        _dirty = true;
    }

    /// <summary>The string under <paramref name="key"/>; <paramref name="fallback"/> when absent or of another type.</summary>
    public string GetString(string key, string fallback = "") => _content.Strings.GetValueOrDefault(key, fallback);
    public int GetInt(string key, int fallback = 0) => _content.Ints.GetValueOrDefault(key, fallback);
    public float GetFloat(string key, float fallback = 0f) => _content.Floats.GetValueOrDefault(key, fallback);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        DeleteKey(key);
        _content.Strings[key] = value;
        _dirty = true;
    }

    public void SetInt(string key, int value)
    {
        DeleteKey(key);
        _content.Ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        DeleteKey(key);
        _content.Floats[key] = value;
        _dirty = true;
    }

    /// <summary>Writes the settings to disk if anything changed since the last save.</summary>
    public void Save()
    {
        if (!_dirty && !_mainDamaged && File.Exists(FilePath)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, _content, _json);
            stream.Flush(flushToDisk: true);
        }
        // A damaged main file must not become the backup: the backup may be the only good copy.
        if (File.Exists(FilePath) && !_mainDamaged)
            File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TemporaryPath, FilePath, overwrite: true);
        _dirty = false;
        _mainDamaged = false;
    }

    private Content Load()
    {
        // A leftover temporary file is an interrupted save: the swap never happened, so it is ignored.
        if (TryRead(FilePath, out var content)) return content;
        _mainDamaged = File.Exists(FilePath);
        if (TryRead(BackupPath, out content))
        {
            LoadedFromBackup = true;
            return content;
        }
        return new Content();
    }

    private static bool TryRead(string file, out Content content)
    {
        content = null!;
        if (!File.Exists(file)) return false;
        try
        {
            var read = JsonSerializer.Deserialize<Content>(File.ReadAllBytes(file), _json);
            if (read?.Strings == null || read.Ints == null || read.Floats == null) return false;
            content = read;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
