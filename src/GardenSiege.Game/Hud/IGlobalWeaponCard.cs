using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Hud;

/// <summary>A global-weapon card of the bottom bar; the card component on the slot object implements it.</summary>
public interface IGlobalWeaponCard
{
    /// <summary>Readies the card with the weapon's first level.</summary>
    void Init(GlobalWeaponItem item);
}
