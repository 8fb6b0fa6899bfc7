namespace GardenSiege.Game.GameStruct;

/// <summary>Carried with tower records; no behaviour reads it.</summary>
public struct Buff
{
    public float hurt;

    public Buff() { }
}
