/*
 * Gives tower tests a battle in which they can place one tower of any id and level, send enemies
 * past it and step time. The Tower method assembles the root, its range trigger and the kind
 * object inside one Build scope, then registers the root with the map. Walker and Stander supply
 * targets, Shots reads what the towers have fired, and Seconds or Frame moves the battle on. The
 * field owns its BattleWorld and disposes it.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>
/// The tutorial battle (no waves) with bare towers put straight on the field: a root with its
/// <see cref="Tower"/>, sound player and range trigger, and the real kind object of its id.
/// </summary>
internal sealed class KindField : IDisposable
{
    /// <summary>A horizontal walk through the middle of the field, left to right.</summary>
    public static readonly Vector3 PathStart = new(1f, -10f, 0f);
    public static readonly Vector3 PathEnd = new(40f, -10f, 0f);

    public KindField() => Battle = new BattleWorld("0");

    public BattleWorld Battle { get; }
    public World World => Battle.World;
    public Map Map => Battle.Map;

    public Tower Tower(string id, Vector3 position, int level = 0, Action<GameStruct.TowerItem[]>? records = null, float? range = null)
    {
        // The callback gets a new array, and the record is picked after it has run, so a change
        // must be made at the index of the level being built.
        var data = Game.Data.Tower.list[id].data.ToArray();
        records?.Invoke(data);
        var record = data[level];
        Tower tower;
        using (World.Build())
        {
            var root = new GameObject(id, World);
            root.Transform.Position = position;
            root.AddComponent<SortingGroup>(g => g.SortingOrder = Global.itemSorting);
            root.AddComponent<AudioItem>();
            var rangeNode = new GameObject(TowerRange.ObjectName, World);
            rangeNode.Transform.SetParent(root.Transform, keepWorldPosition: false);
            // An explicit range replaces the record's attackRange; both are turned into a collider
            // radius by GetRangeRadius.
            rangeNode.AddComponent<CircleCollider>(c => c.Radius = Tools.GetRangeRadius(range ?? record.attackRange));
            rangeNode.AddComponent<TowerRange>();
            tower = root.AddComponent<Tower>(t =>
            {
                t.rangeNode = rangeNode;
                t.level = level;
                t.data = record;
            });
            // The first template set that knows the id builds the kind; an id known to neither of
            // the first two goes to KindTemplates.
            if (ShotKindTemplates.Has(id)) ShotKindTemplates.Build(World, id, root);
            else if (StrikeTemplates.Has(id)) StrikeTemplates.Build(World, id, root);
            else KindTemplates.Build(World, id, root);
        }
        Map.AddTower(tower.GameObject);
        return tower;
    }

    /// <summary>
    /// The result is null when the tower's kind is not a LobbingKind, as the mark after the call
    /// just silences the compiler.
    /// </summary>
    public static LobbingKind KindOf(Tower tower) => tower.GameObject.GetComponentInChildren<LobbingKind>()!;

    public Enemy Walker(float blood = 1000f, Vector3? from = null, Vector3? to = null, string kind = "zombie") =>
        Battle.Spawn(kind, blood, from ?? PathStart, to ?? PathEnd);

    /// <summary>An enemy that stands still at <paramref name="at"/>.</summary>
    public Enemy Stander(Vector3 at, float blood = 1000f) => Battle.Spawn("zombie", blood, at, at + new Vector3(0.0001f, 0f, 0f));

    /// <summary>
    /// A lazy query over the map's list: each enumeration looks at the field as it is then, so it
    /// can be polled while time runs.
    /// </summary>
    public IEnumerable<Arms> Shots => Map.armsList.Where(a => !a.IsDestroyed).Select(a => a.GetComponent<Arms>()!);

    public void Seconds(float s) => Battle.Seconds(s);

    public void Frame() => Battle.Host.Frame();

    public void Dispose() => Battle.Dispose();
}
