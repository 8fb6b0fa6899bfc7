namespace GardenSiege.Game.Battle;

/// <summary>What the battle map needs of the camera controller: stopping its moves at a reset.</summary>
public interface ICameraControl
{
    void StopTween();
}
