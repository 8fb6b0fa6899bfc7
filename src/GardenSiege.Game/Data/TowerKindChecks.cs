using System.Globalization;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

/// <summary>
/// What the piercing, strike, volley, beam, spray, lightning and crystal kinds read from their
/// records beyond the common fields, and the values that would make them misbehave. Each problem
/// names the tower, its level and the field.
/// </summary>
public static class TowerKindChecks
{
    private sealed record Rule(string[] Kinds, string Field, Func<TowerItem, float> Value, Func<float, bool> Fine, string Why);

    private static readonly Rule[] Rules =
    [
        // A negative hit would heal, and a kind that deals nothing is no tower; the crystal never hits.
        new(["ax", "banana", "hammer", "magician", "sunflower", "pianist", "laser", "mushroom", "lightning"],
            "hurt", d => d.hurt, v => v > 0, "it must be positive, or the tower deals no damage"),
        new(["hammer"], "slowDown.range", d => d.slowDown.range, v => v > 0, "the strike's blast would have no size"),
        new(["magician"], "hurtRange", d => d.hurtRange, v => v > 0, "the strike's blast would have no size"),
        new(["sunflower"], "armsCount", d => d.armsCount, v => v >= 1, "a volley needs at least one seed"),
        new(["sunflower"], "attackIncome", d => d.attackIncome, v => v > 0, "its seeds would drop worthless coins"),
        // A poison or a burst whose timer is set to 0 or less never waits: it would never strike again, or every frame.
        new(["mushroom", "lightning"], "hurtInterval", d => d.hurtInterval, v => v > 0, "the time between hits must be positive"),
        new(["mushroom", "lightning"], "hurtCount", d => d.hurtCount, v => v >= 1, "it would never hit"),
        new(["crystal"], "hurtBuff", d => d.hurtBuff, v => v > 0, "a crystal must raise the damage of its neighbours"),
    ];

    /// <summary>Adds a problem for every rule that record <paramref name="index"/> of tower <paramref name="id"/> breaks.</summary>
    public static void Check(string id, int index, TowerItem d, List<ConfigProblem> problems)
    {
        foreach (var rule in Rules)
        {
            if (Array.IndexOf(rule.Kinds, id) < 0) continue;
            var value = rule.Value(d);
            if (!rule.Fine(value))
                problems.Add(new(ConfigResources.Tower,
                    $"tower \"{id}\" level {index + 1} has {rule.Field} {value.ToString(CultureInfo.InvariantCulture)}: {rule.Why}"));
        }
    }
}
