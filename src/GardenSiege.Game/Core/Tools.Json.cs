using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

public static partial class Tools
{
    /// <summary>JSON text by the save file's writer; null for null.</summary>
    public static string? ToJSON(object? o) => o == null ? null : DataTools.SerializeObject(o);

    /// <summary>A deep copy through JSON, so no array, map or nested record is shared with <paramref name="data"/>.</summary>
    public static T Clone<T>(T data)
    {
        if (data == null) return data;
        return DataTools.DeserializeObject<T>(DataTools.SerializeObject(data));
    }

    public static LanFormatArgs GetLanFormatArgs(string key, string value) => new(key, value);
}
