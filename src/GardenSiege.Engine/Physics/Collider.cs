namespace GardenSiege.Engine;

/// <summary>Base of the trigger colliders. (Being built.)</summary>
public abstract class Collider : Component
{
}
