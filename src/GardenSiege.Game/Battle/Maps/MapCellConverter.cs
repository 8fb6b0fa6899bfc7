/*
 * Converts a MapCell to and from its [x, y] array in JSON, taking the number pair from
 * MapPairReader and admitting whole values only.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GardenSiege.Game.Battle.Maps;

internal sealed class MapCellConverter : JsonConverter<MapCell>
{
    public override MapCell Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var (x, y) = MapPairReader.Read(ref reader, "cell or size");
        // Tested while still doubles, so both casts below are exact: [3, 2.5] fails, 3.0 passes as
        // 3.
        if (x != Math.Floor(x) || y != Math.Floor(y) || Math.Abs(x) > 100_000 || Math.Abs(y) > 100_000)
            throw new JsonException("a cell or size is two whole numbers, [x, y]");
        return new MapCell((int)x, (int)y);
    }

    public override void Write(Utf8JsonWriter writer, MapCell value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.x);
        writer.WriteNumberValue(value.y);
        writer.WriteEndArray();
    }
}
