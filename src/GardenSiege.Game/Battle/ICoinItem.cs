namespace GardenSiege.Game.Battle;

/// <summary>A coin on the field, as the collect-all tap sees it; the coin component implements it.</summary>
public interface ICoinItem : IFieldItem
{
    /// <summary>Starts the coin's flight to the money counter after <paramref name="delay"/> seconds.</summary>
    void MoveToIcon(float delay);
}
