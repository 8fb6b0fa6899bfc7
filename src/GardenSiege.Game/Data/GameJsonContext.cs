using System.Text.Json.Serialization;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

/// <summary>
/// Compiled JSON contracts of the tables, the cipher setting and the save: the boot reads them
/// without building contracts by reflection (most of its JSON time). Options match
/// <see cref="DataTools.JsonOptions"/>, so the text read and written is the same.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(CipherSettings))]
[JsonSerializable(typeof(Lan[]))]
[JsonSerializable(typeof(Tower[]))]
[JsonSerializable(typeof(GlobalWeapon[]))]
[JsonSerializable(typeof(EnemyItem[]))]
[JsonSerializable(typeof(EnemyProduce[]))]
[JsonSerializable(typeof(EnemyProduce))]
[JsonSerializable(typeof(User.Data))]
[JsonSerializable(typeof(User.GamePoint))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
