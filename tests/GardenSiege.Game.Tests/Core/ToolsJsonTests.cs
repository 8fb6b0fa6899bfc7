/*
 * Covers the Tools helpers that copy and dump data, the pointer test and the debug log. The
 * pointer and log tests swap static hooks on Tools and MainDebug for lambdas that feed or record
 * values, and Dispose puts plain defaults back after each test.
 */
using System.Numerics;
using GardenSiege.Game;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Tests.Core;

public sealed class ToolsJsonTests : IDisposable
{
    public void Dispose()
    {
        Tools.PointerPosition = () => Vector2.Zero;
        Tools.InterfaceHitCount = _ => 0;
        MainDebug.Sink = Console.Error.WriteLine;
    }

    [Fact]
    public void a_clone_shares_no_map_array_or_nested_record_with_its_source()
    {
        var data = new User.Data { diamond = 4 };
        data.gamePointsIds.Add("1", new User.GamePoint { id = "1", baseDamaged = 0.5f });
        data.unlockTowerItem.Add("carrot", new User.UnlockTowerItem { level = 1 });
        var copy = Tools.Clone(data);

        // Each change hits the copy at another depth: a record in a map, the map itself, a nested
        // record. Any sharing would show up in data below.
        copy.gamePointsIds["1"].baseDamaged = 9f;
        copy.gamePointsIds.Add("2", new User.GamePoint());
        copy.unlockTowerItem["carrot"].level = 5;
        copy.gamePoint.money = 77;

        Assert.Equal(0.5f, data.gamePointsIds["1"].baseDamaged);
        Assert.Equal(["1"], data.gamePointsIds.Keys);
        Assert.Equal(1, data.unlockTowerItem["carrot"].level);
        Assert.Equal(0, data.gamePoint.money);
        Assert.Equal(4, copy.diamond);

        // a struct copy would share its arrays; the clone must not
        var level = new EnemyProduce { id = "3", waves = [new EnemyWaves { wave = ["zombie", "imp"] }] };
        var levelCopy = Tools.Clone(level);
        levelCopy.waves[0].wave[1] = "giant";
        Assert.Equal("imp", level.waves[0].wave[1]);
        Assert.Null(Tools.Clone<User.Data?>(null));
    }

    [Fact]
    public void the_dump_is_the_save_writer_and_null_stays_null()
    {
        Assert.Equal(DataTools.SerializeObject(new User.GamePoint()), Tools.ToJSON(new User.GamePoint()));
        Assert.Null(Tools.ToJSON(null));
        var args = Tools.GetLanFormatArgs("v", "3");
        Assert.Equal(("v", "3"), (args.k, args.v));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void the_pointer_is_over_the_interface_only_when_two_or_more_elements_are_hit(int hits, bool over)
    {
        // askedAt starts at a point other than the pointer, so the last assertion fails if the hit
        // count is not asked for or is asked for elsewhere.
        var pointer = new Vector2(120, 340);
        var askedAt = new Vector2(-1, -1);
        Tools.PointerPosition = () => pointer;
        Tools.InterfaceHitCount = at => { askedAt = at; return hits; };

        Assert.Equal(over, Tools.IsPointerOverUIObject());
        Assert.Equal(pointer, askedAt);
    }

    [Fact]
    public void the_debug_log_is_silent_in_a_release_build_and_names_its_caller_otherwise()
    {
        var lines = new List<string>();
        MainDebug.Sink = lines.Add;

        // Log writes nothing while Global.debug is false; Write, called further down, is not held
        // back by it.
        MainDebug.Log(new User.UnlockTowerItem(), "x");
        Assert.False(Global.debug);
        Assert.Empty(lines);

        // The depth of 1 names the method that calls GetFileName, as class and method joined by a
        // dot.
        Assert.Equal(nameof(ToolsJsonTests) + "." + nameof(the_debug_log_is_silent_in_a_release_build_and_names_its_caller_otherwise), MainDebug.GetFileName(1));
        // Each argument becomes an entry of its own: the name, a line break and the JSON. A null
        // leaves the part after the break empty.
        MainDebug.Write("Map.Init", [new User.UnlockTowerItem { level = 2 }, null]);
        Assert.Equal(["Map.Init\n{\"level\":2}", "Map.Init\n"], lines);
    }
}
