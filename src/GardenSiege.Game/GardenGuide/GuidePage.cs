/*
 * Selects which table GuideEntries draws and which tab GuideHeader lights.
 */
namespace GardenSiege.Game.GardenGuide;

public enum GuidePage
{
    Towers,
    Enemies,
    Weapons,
}
