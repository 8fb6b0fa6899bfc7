namespace GardenSiege.Game.Settings;

/// <summary>The language the player picked: the system's, or one of the two the string table holds.</summary>
public enum LanguageChoice
{
    System,
    Chinese,
    English,
}
