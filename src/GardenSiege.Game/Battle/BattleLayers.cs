using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>Collision layers of the battle field.</summary>
public static class BattleLayers
{
    /// <summary>The "EnemyItem" hit colliders.</summary>
    public const int Enemy = 8;

    /// <summary>Tower shots and their blasts: they only ever act on enemies.</summary>
    public const int Arms = 9;

    /// <summary>
    /// Enemies crowd the path and nothing reacts to two of them touching, so their pairs are left
    /// out of the trigger pass; everything else meets as the engine starts it.
    /// </summary>
    public static void Apply(TriggerSystem triggers)
    {
        triggers.SetLayersMeet(Enemy, Enemy, false);
        // Hundreds of shots in the air would otherwise meet each other, tower ranges and footprints.
        for (var layer = 0; layer < 32; layer++)
            if (layer != Enemy) triggers.SetLayersMeet(Arms, layer, false);
    }
}
