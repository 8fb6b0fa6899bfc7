using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Broadphase of the trigger pass: a uniform grid rebuilt every pass, a plain array of cells over
/// the colliders' bounds, or, when something far away would make that too large, cells hashed
/// into a table sized to the number of entries; either way the world has no edges and the cost
/// follows the number of colliders. A pair is reported once, from the lowest cell the two share.
/// Colliders spanning very many cells skip the grid and are tested against everyone.
/// <para>Proxies are ordered by layer before they go into the cells, so each cell holds runs of
/// one layer, and only runs whose layers meet are paired: enemies crowding a cell cost nothing
/// against each other when enemies do not meet enemies.</para>
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerProxy = 256;
    private const float CellLimit = 1 << 24;

    private ColliderProxy[] _added = new ColliderProxy[256];
    private ColliderProxy[] _proxies = new ColliderProxy[256];
    private readonly int[] _layerStart = new int[TriggerSystem.LayerCount + 1];
    private GridEntry[] _entries = new GridEntry[1024];
    private int[] _bucketStart = new int[2049];
    private int[] _large = new int[16];
    private readonly int[] _runs = new int[TriggerSystem.LayerCount + 1];
    private int _count;
    private int _largeCount;
    private float _inverseCell = 1f;

    public void Begin(float cellSize)
    {
        _count = 0;
        _largeCount = 0;
        _inverseCell = 1f / cellSize;
    }

    /// <summary>Adds a collider under its index in the pass, <paramref name="source"/>, which is what pairs report.</summary>
    public void Add(int source, in WorldShape shape, int layer, uint meets, int objectId)
    {
        if (_count == _added.Length)
        {
            Array.Resize(ref _added, _count * 2);
            Array.Resize(ref _proxies, _count * 2);
        }
        ref var p = ref _added[_count++];
        p.Source = source;
        p.MinX = shape.MinX;
        p.MinY = shape.MinY;
        p.MaxX = shape.MaxX;
        p.MaxY = shape.MaxY;
        p.Layer = layer;
        p.Meets = meets;
        p.ObjectId = objectId;
        p.CellX0 = CellOf(shape.MinX);
        p.CellY0 = CellOf(shape.MinY);
        p.CellX1 = CellOf(shape.MaxX);
        p.CellY1 = CellOf(shape.MaxY);
        p.Large = (long)(p.CellX1 - p.CellX0 + 1) * (p.CellY1 - p.CellY0 + 1) > MaxCellsPerProxy;
    }

    /// <summary>Appends, as source indices, every pair whose bounds overlap, whose layers meet and which belong to different objects.</summary>
    public void FindPairs(List<ProxyPair> pairs)
    {
        SortByLayer();
        var entryCount = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Large)
            {
                if (_largeCount == _large.Length) Array.Resize(ref _large, _largeCount * 2);
                _large[_largeCount++] = i;
                continue;
            }
            entryCount += (p.CellX1 - p.CellX0 + 1) * (p.CellY1 - p.CellY0 + 1);
            x0 = Math.Min(x0, p.CellX0);
            y0 = Math.Min(y0, p.CellY0);
            x1 = Math.Max(x1, p.CellX1);
            y1 = Math.Max(y1, p.CellY1);
        }
        if (entryCount > 0)
        {
            // A field of bounded size gets a plain array of cells, in spatial order; hashing is
            // kept for when something far away would make that array too large.
            var denseCells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            var bucketCount = denseCells <= Math.Max(1024, 4L * entryCount)
                ? FillBuckets(entryCount, (int)denseCells, new DenseCells(x0, y0, x1 - x0 + 1))
                : FillBuckets(entryCount, 0, new HashedCells((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, entryCount * 2))));
            ScanBuckets(bucketCount, pairs);
        }
        for (var k = 0; k < _largeCount; k++) ScanLarge(_large[k], pairs);
    }

    /// <summary>A stable counting sort from the order of adding into layer order.</summary>
    private void SortByLayer()
    {
        var start = _layerStart;
        Array.Clear(start);
        for (var i = 0; i < _count; i++) start[_added[i].Layer + 1]++;
        for (var l = 1; l < start.Length; l++) start[l] += start[l - 1];
        for (var i = 0; i < _count; i++) _proxies[start[_added[i].Layer]++] = _added[i];
    }

    /// <summary>Sorts the entries into buckets and returns the number of buckets.</summary>
    private int FillBuckets<TCells>(int entryCount, int denseCount, TCells cells) where TCells : struct, ICellMap
    {
        var bucketCount = denseCount > 0 ? denseCount : cells.Count;
        if (_entries.Length < entryCount) _entries = new GridEntry[Math.Max(entryCount, _entries.Length * 2)];
        if (_bucketStart.Length < bucketCount + 1) _bucketStart = new int[bucketCount * 2 + 1];
        var start = _bucketStart;
        Array.Clear(start, 0, bucketCount + 1);

        // Counting sort: count per bucket, turn the counts into end offsets, then fill backwards,
        // which leaves each slot at its bucket's start and keeps each bucket in (reversed) layer order.
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Large) continue;
            for (var cy = p.CellY0; cy <= p.CellY1; cy++)
                for (var cx = p.CellX0; cx <= p.CellX1; cx++)
                    start[cells.Bucket(cx, cy)]++;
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
            var entry = new GridEntry
            {
                Source = p.Source,
                LayerBit = 1u << p.Layer,
                Meets = p.Meets,
                ObjectId = p.ObjectId,
                MinX = p.MinX,
                MinY = p.MinY,
                MaxX = p.MaxX,
                MaxY = p.MaxY,
            };
            for (var cy = p.CellY0; cy <= p.CellY1; cy++)
                for (var cx = p.CellX0; cx <= p.CellX1; cx++)
                {
                    entry.CellX = cx;
                    entry.CellY = cy;
                    entry.Starts = (cx == p.CellX0 ? StartsX : 0) | (cy == p.CellY0 ? StartsY : 0);
                    _entries[--start[cells.Bucket(cx, cy)]] = entry;
                }
        }
        return bucketCount;
    }

    private void ScanBuckets(int bucketCount, List<ProxyPair> pairs)
    {
        var start = _bucketStart;
        var entries = _entries;
        var runs = _runs;
        for (var b = 0; b < bucketCount; b++)
        {
            var first = start[b];
            var end = start[b + 1];
            if (end - first < 2) continue;
            // Split the bucket into its layer runs, then pair only runs whose layers meet: the
            // inner loops test nothing but geometry.
            var runCount = 0;
            for (var i = first; i < end; i++)
                if (i == first || entries[i].LayerBit != entries[i - 1].LayerBit) runs[runCount++] = i;
            runs[runCount] = end;
            for (var r = 0; r < runCount; r++)
            {
                var meets = entries[runs[r]].Meets;
                for (var q = r; q < runCount; q++)
                {
                    if ((meets & entries[runs[q]].LayerBit) == 0) continue;
                    for (var i = runs[r]; i < runs[r + 1]; i++)
                    {
                        ref var ei = ref entries[i];
                        for (var j = q == r ? i + 1 : runs[q]; j < runs[q + 1]; j++)
                        {
                            ref var ej = ref entries[j];
                            // The pair belongs to the lowest cell both cover: the one where, on each axis,
                            // one of them starts. Different cells can share a bucket; only the same cell counts.
                            // Non-short-circuit tests, as the outcome is too random for branch prediction.
                            var hit = ((ei.Starts | ej.Starts) == (StartsX | StartsY))
                                & (ei.CellX == ej.CellX) & (ei.CellY == ej.CellY)
                                & (ei.MinX <= ej.MaxX) & (ej.MinX <= ei.MaxX)
                                & (ei.MinY <= ej.MaxY) & (ej.MinY <= ei.MaxY)
                                & (ei.ObjectId != ej.ObjectId);
                            if (hit) pairs.Add(new ProxyPair(ei.Source, ej.Source));
                        }
                    }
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
            if ((a.Meets & (1u << c.Layer)) == 0 || !BoundsOverlap(in a, in c) || a.ObjectId == c.ObjectId) continue;
            pairs.Add(new ProxyPair(a.Source, c.Source));
        }
    }

    private static bool BoundsOverlap(in ColliderProxy a, in ColliderProxy b) =>
        a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY;

    private int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v * _inverseCell, -CellLimit, CellLimit));

    private interface ICellMap
    {
        int Count { get; }
        int Bucket(int cx, int cy);
    }

    /// <summary>Every cell of the bounds its own bucket, row by row.</summary>
    private readonly struct DenseCells(int x0, int y0, int width) : ICellMap
    {
        public int Count => 0;
        public int Bucket(int cx, int cy) => (cy - y0) * width + (cx - x0);
    }

    /// <summary>Cells hashed into a power-of-two table; different cells may share a bucket.</summary>
    private readonly struct HashedCells(int count) : ICellMap
    {
        public int Count => count;

        public int Bucket(int cx, int cy)
        {
            var h = (uint)cx * 0x9E3779B1u + (uint)cy * 0x85EBCA77u;
            return (int)((h ^ (h >> 15)) & (uint)(count - 1));
        }
    }

    private const int StartsX = 1, StartsY = 2;

    /// <summary>One proxy in one cell, with a copy of all the pair test needs, so scanning a cell reads one run of memory.</summary>
    private struct GridEntry
    {
        public int CellX, CellY;
        public uint LayerBit, Meets;

        /// <summary>Whether this cell is the proxy's first column (<see cref="StartsX"/>) and first row (<see cref="StartsY"/>).</summary>
        public int Starts;
        public float MinX, MinY, MaxX, MaxY;
        public int ObjectId;
        public int Source;
    }
}
