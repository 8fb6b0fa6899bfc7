using System.Text.Json.Serialization;

namespace GardenSiege.Engine;

/// <summary>The settings file's JSON contract, compiled: indented, with NaN and infinities written as names.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(StoredSettings.Content))]
internal sealed partial class StoredSettingsJson : JsonSerializerContext;
