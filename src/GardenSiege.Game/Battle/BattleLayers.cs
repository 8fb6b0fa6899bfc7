using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>Collision layers of the battle field.</summary>
public static class BattleLayers
{
    /// <summary>The "EnemyItem" hit colliders.</summary>
    public const int Enemy = 8;

    /// <summary>Tower footprints ("Place").</summary>
    public const int TowerPlace = 9;

    /// <summary>Tower range triggers ("Range").</summary>
    public const int TowerRange = 10;

    /// <summary>The cells of the field no tower may stand on: road, farm, base, obstacles, the field's edge.</summary>
    public const int Blocker = 11;

    /// <summary>Tower shots and their blasts: they only ever act on enemies.</summary>
    public const int Arms = 12;

    /// <summary>
    /// The base's alert zone up the path: it notices enemies and nothing else, so its circle, which
    /// reaches past the road's cells, keeps no tower off the free cells round it.
    /// </summary>
    public const int Alert = 13;

    /// <summary>
    /// Coins' tap areas: taps find them, but nothing reacts to a coin touching anything, and an
    /// untapped pile of them would otherwise pair with itself, n² / 2 pairs a frame.
    /// </summary>
    public const int Coin = 14;

    /// <summary>
    /// Enemies crowd the path and nothing reacts to two of them touching, so their pairs are left
    /// out of the trigger pass. A range lists only enemies (and ignores footprints), the field's
    /// blocked cells matter only to footprints, and hundreds of shots in the air would otherwise
    /// meet each other, ranges and footprints, as the alert zone would footprints; coins meet nothing; everything else meets as
    /// the engine starts it.
    /// </summary>
    public static void Apply(TriggerSystem triggers)
    {
        triggers.SetLayersMeet(Enemy, Enemy, false);
        for (var layer = 0; layer < TriggerSystem.LayerCount; layer++)
        {
            if (layer != Enemy && layer != TowerPlace) triggers.SetLayersMeet(TowerRange, layer, false);
            if (layer != TowerPlace) triggers.SetLayersMeet(Blocker, layer, false);
            if (layer != Enemy) triggers.SetLayersMeet(Arms, layer, false);
            if (layer != Enemy) triggers.SetLayersMeet(Alert, layer, false);
            triggers.SetLayersMeet(Coin, layer, false);
        }
    }

    /// <summary>Layers whose colliders take presses on the field: ranges and blocked cells lie under everything.</summary>
    public const int PointerLayers = ~((1 << TowerRange) | (1 << Blocker));
}
