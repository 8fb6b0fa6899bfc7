using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Tests.Maps;

namespace GardenSiege.Game.Tests.Data;

/// <summary>
/// The map warm-up runs on a thread of its own, where anything it let through would end the
/// process; a broken map is the battle's set-up's to report.
/// </summary>
public sealed class JsonWarmUpTests : IDisposable
{
    public void Dispose() => MapFixture.UseShipped();

    public static TheoryData<string, Func<string, string>> BrokenMaps => new()
    {
        { "missing", path => throw new FileNotFoundException("gone", path) },
        { "not JSON", _ => "{ this is no map" },
        { "a field missing", _ => """{ "id": "7" }""" },
        { "unsound", _ => MapFixture.Text.Replace("\"roadWidth\": 2", "\"roadWidth\": -3") },
        { "reader fault", _ => throw new InvalidOperationException("the reader broke") },
        { "null text", _ => null! },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void a_broken_map_is_left_to_the_battle_and_nothing_escapes(string what, Func<string, string> read)
    {
        MapLoader.ReadText = read;
        var escaped = Record.Exception(() => JsonWarmUp.Map("7"));
        Assert.True(escaped == null, $"{what}: {escaped}");
    }

    [Fact]
    public void a_sound_map_is_read_and_the_loader_still_serves_it_after()
    {
        MapFixture.Serve(new() { [MapLoader.PathOf("7")] = MapFixture.Text });
        JsonWarmUp.Map("7");
        Assert.Equal("Fixture", MapLoader.Load("7").Data.name);
    }
}
