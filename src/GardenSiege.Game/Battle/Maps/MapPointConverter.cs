/*
 * Converts a MapPoint to and from its [x, y] array in JSON; unlike a cell, a point keeps its
 * fractions, so [3.5, 5.5] is accepted, and no range is checked here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GardenSiege.Game.Battle.Maps;

internal sealed class MapPointConverter : JsonConverter<MapPoint>
{
    public override MapPoint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var (x, y) = MapPairReader.Read(ref reader, "point");
        return new MapPoint(x, y);
    }

    public override void Write(Utf8JsonWriter writer, MapPoint value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.x);
        writer.WriteNumberValue(value.y);
        writer.WriteEndArray();
    }
}
