namespace GardenSiege.Game.GameStruct;

/// <summary>A slow-down: speed factor (smaller is slower), seconds, and the size of its area.</summary>
public struct SlowDown
{
    public float value;
    public float time;
    public float range;

    public SlowDown() { }
}
