namespace GardenSiege.Engine;

/// <summary>
/// What the broadphase needs of one collider for one pass. It holds no reference, only the
/// collider's index in the pass, so proxies copy as plain memory.
/// </summary>
internal struct ColliderProxy
{
    public int Source;
    public float MinX, MinY, MaxX, MaxY;
    public int Layer;
    public uint Meets;
    public int ObjectId;
    public int CellX0, CellY0, CellX1, CellY1;
    public bool Large;
}
