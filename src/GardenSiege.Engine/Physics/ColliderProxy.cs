namespace GardenSiege.Engine;

/// <summary>What the broadphase needs of one collider for one pass, packed for cache-friendly scans.</summary>
internal struct ColliderProxy
{
    public Collider Collider;
    public float MinX, MinY, MaxX, MaxY;
    public uint LayerBit;
    public uint Meets;
    public int ObjectId;
    public int CellX0, CellY0, CellX1, CellY1;
    public bool Large;
}
