using System.Text.Json;
using System.Text.Json.Serialization;

namespace GardenSiege.Engine;

/// <summary>
/// Small key-value settings kept in one JSON file. <see cref="Save"/> writes a temporary file,
/// flushes it to the disk and swaps it in, keeping the previous file as a backup, so a crash or a
/// kill leaves either the old or the new settings, never half of them; the first save makes the
/// backup too. A damaged file is kept aside and its backup loaded instead, and the other copies
/// stay readable through <see cref="OtherCopies"/> for a caller that can tell a good value from a bad one.
/// </summary>
public sealed class StoredSettings
{
    internal sealed class Content
    {
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new();
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new();
        [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = new();
    }

    // Compiled, so the boot reads its settings without building a contract by reflection.
    private static readonly JsonSerializerOptions _json = StoredSettingsJson.Default.Options;

    private readonly DurableFile _file;
    private readonly FileOperations _files;
    private Content _content;
    private bool _dirty;

    public StoredSettings(string file, FileOperations? files = null)
    {
        _files = files ?? FileOperations.Real;
        _file = new DurableFile(file, _files);
        _content = Load();
    }

    public string FilePath => _file.Path;
    public string BackupPath => _file.BackupPath;
    public string TemporaryPath => _file.TemporaryPath;

    /// <summary>True when the main file was missing or damaged and the backup was read instead.</summary>
    public bool LoadedFromBackup { get; private set; }

    /// <summary>Damaged settings files found at load, kept under new names.</summary>
    public IReadOnlyList<string> MovedAside { get; private set; } = [];

    /// <summary>Copies that could not be read or moved aside at load; they were left where they are.</summary>
    public IReadOnlyList<DurableProblem> Stayed { get; private set; } = [];

    /// <summary>The backup (when it was not the copy loaded) and the damaged copies kept aside, newest first.</summary>
    public IReadOnlyList<StoredCopy> OtherCopies()
    {
        var copies = new List<StoredCopy>();
        if (!LoadedFromBackup && TryRead(BackupPath) is { } backup) copies.Add(new StoredCopy(BackupPath, true, backup));
        foreach (var path in _file.KeptAsideCopies())
            if (TryRead(path) is { } text) copies.Add(new StoredCopy(path, false, text));
        return copies;
    }

    /// <summary>The string under <paramref name="key"/> in settings text, when the text parses as settings.</summary>
    public static bool TryReadString(string text, string key, out string value)
    {
        value = "";
        try
        {
            return Parse(text).Strings.TryGetValue(key, out value!);
        }
        catch (JsonException)
        {
            return false;
        }
    }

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
        Set(_content.Strings, key, value);
    }

    public void SetInt(string key, int value) => Set(_content.Ints, key, value);
    public void SetFloat(string key, float value) => Set(_content.Floats, key, value);

    /// <summary>Writes the settings to disk if anything changed since the last save.</summary>
    public void Save()
    {
        if (!_dirty && File.Exists(FilePath)) return;
        _file.Write(JsonSerializer.Serialize(_content, _json));
        _dirty = false;
    }

    // A key holds one type at a time: setting it under one removes it from the others.
    private void Set<T>(Dictionary<string, T> section, string key, T value)
    {
        DeleteKey(key);
        section[key] = value;
        _dirty = true;
    }

    private Content Load()
    {
        // A leftover temporary file is an interrupted save: the swap never happened.
        _file.RemoveStrayTemporary();
        var load = _file.Load(Parse);
        LoadedFromBackup = load.Source == DurableSource.Backup;
        MovedAside = load.MovedAside;
        Stayed = load.Stayed;
        // Rewrite at the next save when the file on disk is not the one we hold.
        _dirty = load.Source != DurableSource.Main;
        return load.Value ?? new Content();
    }

    private string? TryRead(string path)
    {
        try
        {
            return _files.Exists(path) ? _files.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Content Parse(string text)
    {
        var read = JsonSerializer.Deserialize<Content>(text, _json);
        if (read?.Strings == null || read.Ints == null || read.Floats == null)
            throw new JsonException("settings file lacks its sections");
        return read;
    }
}
