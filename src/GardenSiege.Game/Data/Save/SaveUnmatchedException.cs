namespace GardenSiege.Game;

/// <summary>A save that is whole cipher text but deciphers under none of the player ids at hand: made on another install, or its id was lost.</summary>
public sealed class SaveUnmatchedException(string message, Exception inner) : IOException(message, inner);
