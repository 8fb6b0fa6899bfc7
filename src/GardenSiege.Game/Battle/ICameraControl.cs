using System.Numerics;

namespace GardenSiege.Game.Battle;

/// <summary>What the battle map needs of the camera controller: stopping its moves at a reset and opening on the level's base and farm.</summary>
public interface ICameraControl
{
    void StopTween();

    /// <summary>Centres the part of the view between the HUD's bars on the middle of two map points, kept inside the map.</summary>
    void ShowArea(Vector3 first, Vector3 second);
}
