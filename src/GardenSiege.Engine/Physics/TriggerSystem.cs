using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Finds overlapping trigger colliders each frame and sends enter / leave events.
/// <para>Every pass tests every enabled collider on an active object, moved or not, whose layers
/// meet (see <see cref="SetLayersMeet"/>), and compares the overlapping pairs with the last
/// pass's: a new pair sends <see cref="Component.OnTriggerEntered"/>, a pair gone sends
/// <see cref="Component.OnTriggerLeft"/>, each once, to the active and enabled components of both
/// objects. A collider that is disabled, deactivated or destroyed is simply absent from the next
/// pass, so its pairs leave. Events go out after the whole pass, from a snapshot, so handlers may
/// create, enable, disable or destroy colliders; an enter is only delivered while both colliders
/// are still live, and a side is told of a leave only if it was told of the enter.</para>
/// </summary>
public sealed class TriggerSystem
{
    public const int LayerCount = 32;

    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private readonly World _world;
    private readonly List<Collider> _colliders = new(256);
    private readonly uint[] _meets = new uint[LayerCount];
    private readonly SpatialGrid _grid = new();
    private readonly List<ProxyPair> _candidates = new(1024);
    private readonly PairTable _pairIndex = new();
    private readonly List<TriggerPair> _leaves = new(64);
    private readonly List<long> _enters = new(64);
    // This pass's colliders, their ids and their shapes, side by side, so that testing a pair
    // that already overlapped reads contiguous memory and never the collider objects.
    private Collider[] _passColliders = new Collider[256];
    private int[] _passIds = new int[256];
    private WorldShape[] _passShapes = new WorldShape[256];
    private int _passCount;
    private TriggerPair[] _pairs = new TriggerPair[256];
    private int _pairCount;
    private int _stamp;
    private int _nextId;
    private float _cellSize = 1f;

    internal TriggerSystem(World world)
    {
        _world = world;
        Array.Fill(_meets, uint.MaxValue);
    }

    /// <summary>Edge of a broadphase cell in world units; about the size of a typical collider works best.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the cell size must be a positive number");
            _cellSize = value;
        }
    }

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs found overlapping by the last pass.</summary>
    public int PairCount => _pairCount;

    /// <summary>Decides whether colliders on the two layers are tested against each other (all meet at first).</summary>
    public void SetLayersMeet(int layerA, int layerB, bool meet)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (meet)
        {
            _meets[layerA] |= 1u << layerB;
            _meets[layerB] |= 1u << layerA;
        }
        else
        {
            _meets[layerA] &= ~(1u << layerB);
            _meets[layerB] &= ~(1u << layerA);
        }
    }

    public bool LayersMeet(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_meets[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Adds to <paramref name="results"/> every enabled collider whose shape contains the world point.</summary>
    public void OverlapPoint(Vector2 point, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsQueried(c, layerMask)) continue;
            if (c.OverlapPoint(point)) results.Add(c);
        }
    }

    /// <summary>Adds to <paramref name="results"/> every enabled collider that overlaps the world circle.</summary>
    public void OverlapCircle(Vector2 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "the radius cannot be negative or NaN");
        var probe = default(WorldShape);
        probe.SetRound(center, center, radius);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsQueried(c, layerMask)) continue;
            c.RefreshShape();
            if (ShapeOverlap.Overlaps(in probe, in c._shape)) results.Add(c);
        }
    }

    internal void Register(Collider collider)
    {
        if (IsRegistered(collider)) return;
        collider._index = _colliders.Count;
        collider._id = ++_nextId;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!IsRegistered(collider)) return;
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[collider._index] = moved;
        moved._index = collider._index;
        _colliders.RemoveAt(last);
        collider._index = -1;
    }

    /// <summary>The trigger phase of a frame: find this pass's pairs, then tell of the changes.</summary>
    internal void Step()
    {
        _stamp++;
        Gather();
        _candidates.Clear();
        _grid.FindPairs(_candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var (a, b) = _candidates[i];
            if (ShapeOverlap.Overlaps(in _passShapes[a], in _passShapes[b])) Touch(a, b);
        }
        CollectLeaves();
        try
        {
            Dispatch();
        }
        finally
        {
            // A throwing handler must not leave events to be sent a second time.
            _leaves.Clear();
            _enters.Clear();
            Array.Clear(_passColliders, 0, _passCount);
        }
    }

    /// <summary>The pairs overlapping after the last pass.</summary>
    internal void GetPairs(List<(Collider A, Collider B)> results)
    {
        for (var i = 0; i < _pairCount; i++) results.Add((_pairs[i].A, _pairs[i].B));
    }

    private void Gather()
    {
        _grid.Begin(_cellSize);
        if (_passColliders.Length < _colliders.Count)
        {
            var size = Math.Max(_colliders.Count, _passColliders.Length * 2);
            _passColliders = new Collider[size];
            _passIds = new int[size];
            _passShapes = new WorldShape[size];
        }
        var n = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Destroyed this frame: already gone as far as its neighbours are concerned.
            if (c.IsDestroyed) continue;
            c.RefreshShape();
            if (!c._shape.IsFinite) continue;
            var obj = c.GameObject;
            _passColliders[n] = c;
            _passIds[n] = c._id;
            _passShapes[n] = c._shape;
            _grid.Add(n, in c._shape, obj.Layer, _meets[obj.Layer], obj.InstanceId);
            n++;
        }
        _passCount = n;
    }

    private void Touch(int x, int y)
    {
        var (a, b) = _passIds[x] < _passIds[y] ? (x, y) : (y, x);
        var key = TriggerPair.MakeKey(_passIds[a], _passIds[b]);
        ref var slot = ref _pairIndex.GetOrAdd(key, out var exists);
        if (exists)
        {
            _pairs[slot].Stamp = _stamp;
            return;
        }
        slot = _pairCount;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairCount * 2);
        _pairs[_pairCount++] = new TriggerPair { A = _passColliders[a], B = _passColliders[b], Key = key, Stamp = _stamp };
        _enters.Add(key);
    }

    private void CollectLeaves()
    {
        // Backwards, so the pair swapped into a freed slot has been looked at already.
        for (var i = _pairCount - 1; i >= 0; i--)
        {
            if (_pairs[i].Stamp == _stamp) continue;
            _leaves.Add(_pairs[i]);
            _pairIndex.Remove(_pairs[i].Key);
            var last = --_pairCount;
            if (i != last)
            {
                _pairs[i] = _pairs[last];
                _pairIndex.GetOrAdd(_pairs[i].Key, out _) = i;
            }
            _pairs[last] = default;
        }
    }

    private void Dispatch()
    {
        // In registration order, whatever order the broadphase found the pairs in.
        _leaves.Sort(TriggerPair.ByKey);
        _enters.Sort();
        // Leaves first, so a collider enabled again is seen to leave before it enters anew.
        for (var i = 0; i < _leaves.Count; i++)
        {
            var pair = _leaves[i];
            if ((pair.Entered & TriggerPair.EnteredA) != 0) TellLeft(pair.A, pair.B);
            if ((pair.Entered & TriggerPair.EnteredB) != 0) TellLeft(pair.B, pair.A);
        }
        // Pairs are neither added nor removed during dispatch, so the indices hold.
        for (var i = 0; i < _enters.Count; i++)
        {
            _pairIndex.TryGetValue(_enters[i], out var index);
            var pair = _pairs[index];
            if (!IsLive(pair.A, pair.IdA) || !IsLive(pair.B, pair.IdB)) continue;
            _pairs[index].Entered |= TriggerPair.EnteredA;
            TellEntered(pair.A, pair.IdA, pair.B, pair.IdB);
            if (!IsLive(pair.A, pair.IdA) || !IsLive(pair.B, pair.IdB)) continue;
            _pairs[index].Entered |= TriggerPair.EnteredB;
            TellEntered(pair.B, pair.IdB, pair.A, pair.IdA);
        }
    }

    private static void TellEntered(Collider self, int selfId, Collider other, int otherId)
    {
        var components = self.GameObject._components;
        var count = components.Count;
        // Components added by a handler wait for the next event.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            if (!IsLive(self, selfId) || !IsLive(other, otherId)) return;
            c.OnTriggerEntered(other);
        }
    }

    private static void TellLeft(Collider self, Collider other)
    {
        var components = self.GameObject._components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && !c.IsDestroyed) c.OnTriggerLeft(other);
        }
    }

    /// <summary>Still registered under the id the pair was found with, and not destroyed.</summary>
    private static bool IsLive(Collider c, int id) => c._index >= 0 && c._id == id && !c.IsDestroyed;

    private bool IsRegistered(Collider c) =>
        c._index >= 0 && c._index < _colliders.Count && ReferenceEquals(_colliders[c._index], c);

    private static bool IsQueried(Collider c, int layerMask) =>
        !c.IsDestroyed && (layerMask & (1 << c.GameObject.Layer)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, "layers run from 0 to 31");
    }
}
