namespace GardenSiege.Engine;

/// <summary>While open, creation hooks wait; disposing it runs them in the order the components were added.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Lifecycle _lifecycle;

    internal BuildScope(Lifecycle lifecycle) => _lifecycle = lifecycle;

    public void Dispose() => _lifecycle?.EndBuilding();
}
