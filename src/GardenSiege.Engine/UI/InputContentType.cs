namespace GardenSiege.Engine;

/// <summary>Which characters an input field accepts.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Digits, with an optional leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits and one decimal point, with an optional leading minus sign.</summary>
    DecimalNumber,
}
