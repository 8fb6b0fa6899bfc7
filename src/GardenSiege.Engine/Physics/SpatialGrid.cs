using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Broadphase of the trigger pass: a uniform grid hashed into a table sized to the number of
/// entries, rebuilt every pass, so the world has no edges and the cost follows the number of
/// colliders rather than the field's size. A pair is reported once, from the lowest cell the two
/// share. Colliders spanning very many cells skip the grid and are tested against everyone.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerProxy = 256;
    private const float CellLimit = 1 << 24;

    private ColliderProxy[] _proxies = new ColliderProxy[256];
    private GridEntry[] _entries = new GridEntry[1024];
    private int[] _bucketStart = new int[2049];
    private int[] _large = new int[16];
    private int _count;
    private int _largeCount;
    private float _inverseCell = 1f;

    public int Count => _count;

    public ref ColliderProxy this[int index] => ref _proxies[index];

    public void Begin(float cellSize)
    {
        // Drop the last pass's collider references so nothing is kept alive by the grid.
        Array.Clear(_proxies, 0, _count);
        _count = 0;
        _largeCount = 0;
        _inverseCell = 1f / cellSize;
    }

    public void Add(Collider collider, in WorldShape shape, uint layerBit, uint meets, int objectId)
    {
        if (_count == _proxies.Length) Array.Resize(ref _proxies, _count * 2);
        ref var p = ref _proxies[_count];
        p.Collider = collider;
        p.MinX = shape.MinX;
        p.MinY = shape.MinY;
        p.MaxX = shape.MaxX;
        p.MaxY = shape.MaxY;
        p.LayerBit = layerBit;
        p.Meets = meets;
        p.ObjectId = objectId;
        p.CellX0 = CellOf(shape.MinX);
        p.CellY0 = CellOf(shape.MinY);
        p.CellX1 = CellOf(shape.MaxX);
        p.CellY1 = CellOf(shape.MaxY);
        var cells = (long)(p.CellX1 - p.CellX0 + 1) * (p.CellY1 - p.CellY0 + 1);
        p.Large = cells > MaxCellsPerProxy;
        if (p.Large)
        {
            if (_largeCount == _large.Length) Array.Resize(ref _large, _largeCount * 2);
            _large[_largeCount++] = _count;
        }
        _count++;
    }

    /// <summary>Appends every pair whose bounds overlap, whose layers meet and which belong to different objects.</summary>
    public void FindPairs(List<ProxyPair> pairs)
    {
        var entryCount = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _proxies[i];
            if (!p.Large) entryCount += (p.CellX1 - p.CellX0 + 1) * (p.CellY1 - p.CellY0 + 1);
        }
        if (entryCount > 0) ScanBuckets(FillBuckets(entryCount), pairs);
        for (var k = 0; k < _largeCount; k++) ScanLarge(_large[k], pairs);
    }

    /// <summary>Sorts the entries into buckets and returns the bucket mask.</summary>
    private uint FillBuckets(int entryCount)
    {
        var bucketCount = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, entryCount * 2));
        var mask = (uint)bucketCount - 1;
        if (_entries.Length < entryCount) _entries = new GridEntry[Math.Max(entryCount, _entries.Length * 2)];
        if (_bucketStart.Length < bucketCount + 1) _bucketStart = new int[bucketCount * 2 + 1];
        var start = _bucketStart;
        Array.Clear(start, 0, bucketCount + 1);

        // Counting sort: count per bucket, turn the counts into end offsets, then fill backwards,
        // which leaves each slot at its bucket's start.
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Large) continue;
            for (var cy = p.CellY0; cy <= p.CellY1; cy++)
                for (var cx = p.CellX0; cx <= p.CellX1; cx++)
                    start[Hash(cx, cy) & mask]++;
        }
        var sum = 0;
        for (var b = 0; b < bucketCount; b++)
        {
            sum += start[b];
            start[b] = sum;
        }
        start[bucketCount] = sum;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Large) continue;
            for (var cy = p.CellY0; cy <= p.CellY1; cy++)
                for (var cx = p.CellX0; cx <= p.CellX1; cx++)
                    _entries[--start[Hash(cx, cy) & mask]] = new GridEntry(i, cx, cy);
        }
        return mask;
    }

    private void ScanBuckets(uint mask, List<ProxyPair> pairs)
    {
        var start = _bucketStart;
        var entries = _entries;
        var bucketCount = (int)mask + 1;
        for (var b = 0; b < bucketCount; b++)
        {
            var end = start[b + 1];
            for (var i = start[b]; i < end - 1; i++)
            {
                var ei = entries[i];
                for (var j = i + 1; j < end; j++)
                {
                    var ej = entries[j];
                    // Different cells can share a bucket; only entries of the same cell meet here.
                    if (ei.CellX != ej.CellX || ei.CellY != ej.CellY) continue;
                    ref var a = ref _proxies[ei.Proxy];
                    ref var c = ref _proxies[ej.Proxy];
                    if ((a.Meets & c.LayerBit) == 0) continue;
                    if (ei.CellX != Math.Max(a.CellX0, c.CellX0) || ei.CellY != Math.Max(a.CellY0, c.CellY0)) continue;
                    if (!BoundsOverlap(in a, in c) || a.ObjectId == c.ObjectId) continue;
                    pairs.Add(new ProxyPair(ei.Proxy, ej.Proxy));
                }
            }
        }
    }

    private void ScanLarge(int index, List<ProxyPair> pairs)
    {
        ref var a = ref _proxies[index];
        for (var i = 0; i < _count; i++)
        {
            ref var c = ref _proxies[i];
            // Two large ones are paired by the one with the lower index only.
            if (c.Large && i <= index) continue;
            if ((a.Meets & c.LayerBit) == 0 || !BoundsOverlap(in a, in c) || a.ObjectId == c.ObjectId) continue;
            pairs.Add(new ProxyPair(index, i));
        }
    }

    private static bool BoundsOverlap(in ColliderProxy a, in ColliderProxy b) =>
        a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY;

    private int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v * _inverseCell, -CellLimit, CellLimit));

    private static uint Hash(int cx, int cy)
    {
        var h = (uint)cx * 0x9E3779B1u + (uint)cy * 0x85EBCA77u;
        return h ^ (h >> 15);
    }

    private readonly record struct GridEntry(int Proxy, int CellX, int CellY);
}
