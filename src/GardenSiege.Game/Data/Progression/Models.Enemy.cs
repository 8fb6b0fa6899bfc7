namespace GardenSiege.Game.Models;

/// <summary>Battle rules about enemies that need no enemy object.</summary>
public static partial class Enemy
{
    /// <summary>From this wave on an enemy has its full configured blood.</summary>
    public const float FullBloodWave = 20f;

    /// <summary>Blood grows by a twentieth of the configured value per wave; <paramref name="waveCount"/> does not enter.</summary>
    public static float GetWaveBlood(float currWave, float waveCount, float blood) =>
        blood * Math.Min(currWave, FullBloodWave) / FullBloodWave;
}
