/*
 * Takes an [x, y] array off the JSON reader for the cell and point converters, whose word for the
 * value goes into the error messages.
 */
using System.Text.Json;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>Reads the two-number arrays that points, cells and sizes are written as.</summary>
internal static class MapPairReader
{
    public static (double x, double y) Read(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"a {what} is written [x, y]");
        // Each call moves the shared reader on by one token, so x has to be read before y.
        var x = Next(ref reader, what);
        var y = Next(ref reader, what);
        // A third number, as in [1, 2, 3], turns up here in place of the bracket and fails.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException($"a {what} has two numbers, [x, y]");
        return (x, y);
    }

    private static double Next(ref Utf8JsonReader reader, string what)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"a {what} has two numbers, [x, y]");
        var v = reader.GetDouble();
        if (!double.IsFinite(v)) throw new JsonException($"a {what} has finite numbers");
        return v;
    }
}
