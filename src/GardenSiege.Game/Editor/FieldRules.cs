/*
 * Ties each editor field to one number: the position of its rule in All is also its index among
 * the panel's input boxes and error texts. TowerDataEditTemplate takes a row's label and content
 * type from the rule, and TowerDataEdit parses the box with it. The order must therefore match the
 * numbers used in TowerDataEdit's fill and read calls.
 */
namespace GardenSiege.Game.Editor;

/// <summary>The 26 input fields of the data editor by index: 0–15 a level record, 16–25 the economy settings.</summary>
public static class FieldRules
{
    public const int FirstTowerField = 0;
    public const int SlowerDoenEffect = 9;
    public const int FirstSlowField = 10;
    public const int LastSlowField = 12;
    public const int LastTowerField = 15;
    public const int FirstSettingField = 16;
    /// <summary>
    /// One past the last index, so loops stop before it, whereas LastSlowField and LastTowerField
    /// are inclusive; 26 - 16 gives the ten settings rows.
    /// </summary>
    public const int Count = 26;

    public static readonly FieldRule[] All =
    [
        FieldRule.Decimal("hurt"),
        FieldRule.Decimal("hurtRange"),
        FieldRule.Decimal("hurtInterval"),
        FieldRule.Int("hurtCount"),
        FieldRule.Decimal("hurtBuff"),
        FieldRule.Int("armsCount"),
        FieldRule.Int("attackIncome"),
        FieldRule.NonNegativeDecimal("attackSpeed"),
        FieldRule.NonNegativeDecimal("attackRange"),
        FieldRule.Int("slowerDoenEffect"),
        FieldRule.Decimal("slowDown.value"),
        FieldRule.Decimal("slowDown.time"),
        FieldRule.Decimal("slowDown.range"),
        FieldRule.NonNegativeInt("price"),
        // A footprint needs at least part of a cell each way, as the table itself demands.
        FieldRule.PositiveDecimal("place.x"),
        FieldRule.PositiveDecimal("place.y"),
        FieldRule.NonNegativeInt("farmValueInitMoney"),
        FieldRule.NonNegativeInt("farmValueStep"),
        FieldRule.Int("farmGetCoin"),
        FieldRule.Decimal("farmFirstGetCoinTimerMin"),
        FieldRule.Decimal("farmFirstGetCoinTimerMax"),
        FieldRule.Decimal("farmGetCoinTimerMin"),
        FieldRule.Decimal("farmGetCoinTimerMax"),
        FieldRule.Int("maxFarmCount"),
        FieldRule.Int("gameInitMoney"),
        FieldRule.Decimal("sellTowerDiscount"),
    ];
}
