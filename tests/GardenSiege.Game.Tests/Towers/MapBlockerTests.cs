using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Tests.Maps;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>
/// On every shipped map the colliders that keep towers off stand where the map says: a one-cell
/// tower footprint is refused on every road, farm, base, obstacle and off-field cell, and
/// accepted on every free one.
/// </summary>
public sealed class MapBlockerTests : IDisposable
{
    private const int LastLevel = 32;
    private readonly Func<string, string> _reader = MapLoader.ReadText;

    public MapBlockerTests() => MapFixture.UseShipped();

    public void Dispose() => MapLoader.ReadText = _reader;

    public static TheoryData<string> Levels => new(Enumerable.Range(0, LastLevel + 1).Select(i => i.ToString()));

    [Theory]
    [MemberData(nameof(Levels))]
    public void towers_are_refused_exactly_on_the_cells_the_map_blocks(string id)
    {
        var map = MapLoader.Load(id);
        // The starter kind with a one-cell footprint, so each probe asks about one cell alone.
        using var battle = new BattleWorld(id, LevelLayout.From(map), tables: () =>
            Game.Data.Tower.list[User.StarterTower].data[0].place = new GameStruct.Place { x = 1, y = 1 });
        ShippedLevelMap(battle.World, id);

        // A row of footprints, one a column and one past each edge, walked down the field and a row past it.
        var probes = new Tower[MapGeometry.Columns + 2];
        for (var i = 0; i < probes.Length; i++)
        {
            probes[i] = battle.World.Resources.Instantiate(TowerTemplates.PathOf(User.StarterTower), battle.Map.Transform).GetComponent<Tower>()!;
            probes[i].Init(Game.Data.Tower.list[User.StarterTower].data[0]);
        }

        var wrong = new List<string>();
        for (var y = -1; y <= MapGeometry.Rows; y++)
        {
            for (var i = 0; i < probes.Length; i++) probes[i].Transform.Position = CellCentre(i - 1, y);
            battle.Host.Frame();
            for (var i = 0; i < probes.Length; i++)
            {
                var x = i - 1;
                var kind = MapGeometry.OnField(x, y) ? map.Grid.KindAt(x, y).ToString() : "off the field";
                var refused = !probes[i].placeNode.PlanceFlag();
                if (refused != map.Grid.IsBlocked(x, y)) wrong.Add($"({x}, {y}) {kind}: {(refused ? "refused" : "accepted")}");
            }
        }

        Assert.True(wrong.Count == 0, $"level {id}, {wrong.Count} cells wrong: " + string.Join("; ", wrong.Take(12)));
    }

    /// <summary>
    /// The level map as the battle builds it from the shipped file, colliders and all, beside the
    /// test battle's own; its picture is left undrawn, as only its colliders are looked at.
    /// </summary>
    private static void ShippedLevelMap(World world, string id)
    {
        var source = LevelLayouts.Source;
        LevelLayouts.Source = null;
        try
        {
            var root = world.Resources.Instantiate(LevelMapTemplates.PathOf(id));
            GameObject.Destroy(root.GetComponent<MapView>());
            Assert.NotNull(root.Transform.Find("Blockers"));
        }
        finally
        {
            LevelLayouts.Source = source;
        }
    }

    private static Vector3 CellCentre(int x, int y) =>
        new((x + 0.5f) * Global.ceilLength, -(y + 0.5f) * Global.ceilLength, 0f);
}
