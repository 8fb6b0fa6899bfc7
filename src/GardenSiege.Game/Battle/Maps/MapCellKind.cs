namespace GardenSiege.Game.Battle.Maps;

/// <summary>What occupies a cell of the field. Everything but <see cref="Free"/> keeps towers off.</summary>
public enum MapCellKind : byte
{
    Free,
    Road,
    Farm,
    Base,
    Obstacle,
}
