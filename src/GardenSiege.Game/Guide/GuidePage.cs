/*
 * Tells three guide pages apart, with values 0 to 2 in the order written.
 */
namespace GardenSiege.Game.Guide;

public enum GuidePage
{
    Towers,
    Enemies,
    Weapons,
}
