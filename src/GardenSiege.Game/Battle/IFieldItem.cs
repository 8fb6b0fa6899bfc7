namespace GardenSiege.Game.Battle;

/// <summary>
/// Something the battle map removes from the field at a reset: shots, coins and global weapons
/// implement it. Until those land, the map destroys a listed object that lacks it outright.
/// </summary>
public interface IFieldItem
{
    void DestroyItem();
}
