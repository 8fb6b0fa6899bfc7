using System.Text.Json.Nodes;

using GardenSiege.Game;
using GardenSiege.Game.Tests;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Campaign.Tests.Fuzz;

/// <summary>
/// JSON values of random shape, made mostly of the tables' own keys and ids so that random records
/// reach past the parser into the content checks; numbers lean on the edges of the record types.
/// </summary>
internal sealed class RandomJson(Random rng, string[] keys, string[] words)
{
    private static readonly long[] _integers =
        [0, 1, -1, 2, 3, 10, 32, 33, 127, 128, -128, -129, 255, int.MaxValue, (long)int.MaxValue + 1, int.MinValue, long.MaxValue];

    private static readonly double[] _reals = [0.5, -0.5, -0.0, 1e-45, 1e-300, 0.1, 3.4e38, 3.5e38, 1e39, 1e300, -1e300];

    private static readonly string[] _oddStrings = ["", " ", "{v}", "\\n", "\u0000", "胡萝卜", "🥕", "\"", new string('x', 300)];

    public JsonNode? Value(int depth) => rng.Next(depth <= 0 ? 6 : 9) switch
    {
        0 => null,
        1 => JsonValue.Create(rng.Next(2) == 0),
        2 => Integer(),
        3 => Real(),
        4 or 5 => JsonValue.Create(Word()),
        6 => Array(depth - 1),
        _ => Object(depth - 1),
    };

    /// <summary>A value of the same JSON kind as <paramref name="like"/> where it has one, else any value.</summary>
    public JsonNode? Like(JsonNode? like, int depth) => like?.GetValueKind() switch
    {
        System.Text.Json.JsonValueKind.String => JsonValue.Create(Word()),
        System.Text.Json.JsonValueKind.Number => rng.Next(2) == 0 ? Integer() : Real(),
        System.Text.Json.JsonValueKind.Array => Array(depth),
        System.Text.Json.JsonValueKind.Object => Object(depth),
        _ => Value(depth),
    };

    public JsonArray Array(int depth)
    {
        var array = new JsonArray();
        for (var n = rng.Next(5); n > 0; n--) array.Add(Value(depth));
        return array;
    }

    public JsonObject Object(int depth)
    {
        var o = new JsonObject();
        for (var n = rng.Next(6); n > 0; n--) o[rng.Next(5) == 0 ? Word() : Pick(keys)] = Value(depth);
        return o;
    }

    public JsonNode Integer() => rng.Next(3) == 0 ? JsonValue.Create(rng.Next(-1000, 1000)) : JsonValue.Create(Pick(_integers));

    public JsonNode Real() => rng.Next(3) == 0 ? JsonValue.Create(rng.NextDouble() * 20 - 5) : JsonValue.Create(Pick(_reals));

    public string Word() => rng.Next(6) switch
    {
        0 => Pick(_oddStrings),
        1 => Pick(keys),
        _ => Pick(words),
    };

    private T Pick<T>(T[] items) => items[rng.Next(items.Length)];
}
