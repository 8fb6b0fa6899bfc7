/*
 * Compares the compiled JSON contracts in DataTools.JsonOptions with contracts built by
 * reflection, over the listed shipped tables and one save. Both sides are judged by the text they
 * write, so a difference in names, order or number format shows up.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using GardenSiege.Game;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Tests.Data;

/// <summary>
/// The compiled contracts must read and write exactly what the reflection-built ones do, or a
/// save written by an earlier build would no longer round-trip to the same text.
/// </summary>
public sealed class CompiledJsonTests
{
    /// <summary>
    /// The reference side. IncludeFields is set because System.Text.Json passes over public fields
    /// by default.
    /// </summary>
    private static readonly JsonSerializerOptions _reflection = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    public static TheoryData<string, Type> Tables => new()
    {
        { ConfigResources.Lstring, typeof(Lan[]) },
        { ConfigResources.Tower, typeof(GameStruct.Tower[]) },
        { ConfigResources.GlobalWeapon, typeof(GameStruct.GlobalWeapon[]) },
        { ConfigResources.Enemy, typeof(EnemyItem[]) },
        { ConfigResources.EnemyProduce, typeof(GameStruct.EnemyProduce[]) },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void shipped_tables_read_and_write_as_by_reflection(string name, Type type)
    {
        // Use points the game's static cipher and resource reader at the shipped files, so it must
        // come before LoadResources.
        ShippedData.Use();
        var text = Tools.LoadResources(ConfigResources.PathOf(name));

        var compiled = JsonSerializer.Deserialize(text, type, DataTools.JsonOptions)!;
        var reflected = JsonSerializer.Deserialize(text, type, _reflection)!;

        // Without this check, a silent fall-back to reflection would let the comparison below pass
        // by setting reflection against itself.
        Assert.True(DataTools.JsonOptions.TryGetTypeInfo(type, out var info));
        Assert.IsAssignableFrom<GameJsonContext>(info.OriginatingResolver);
        Assert.Equal(JsonSerializer.Serialize(reflected, type, _reflection), DataTools.SerializeObject(compiled));
    }

    [Fact]
    public void a_save_writes_and_reads_as_by_reflection()
    {
        var data = new User.Data { money = 3, diamond = 41, lastPointsId = "7", lastReviewTimer = 1_700_000_000_123 };
        data.gamePointsIds.Add("7", new User.GamePoint { id = "7", pass = 1, baseDamaged = 0.25f, farmCount = 2 });
        // float.Epsilon is the smallest positive float, a hard case for writing floats. The keys
        // go in as 7 then 3, so any sorting would show in the last assertion.
        data.gamePointsIds.Add("3", new User.GamePoint { id = "3", pass = 1, waves = 12, getCoinTimerMin = float.Epsilon });
        data.unlockTowerItem.Add("Tower_1", new User.UnlockTowerItem { level = 2 });
        data.unlockGlobalWeapon.Add("GlobalWeapon_1", new User.UnlockGlobalWeapon { level = 1 });
        data.gamePoint = new User.GamePoint { id = "8", money = 150, baseDamaged = 1.5f };

        var written = DataTools.SerializeObject(data);
        Assert.Equal(JsonSerializer.Serialize(data, _reflection), written);

        // The sides are crossed here: the compiled contract reads and reflection writes, so a
        // value lost on reading would change the text.
        var read = DataTools.DeserializeObject<User.Data>(written);
        Assert.Equal(written, JsonSerializer.Serialize(read, _reflection));
        Assert.Equal(["7", "3"], read.gamePointsIds.Keys);
    }
}
