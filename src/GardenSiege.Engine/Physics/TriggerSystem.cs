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
/// create, enable, disable or destroy colliders (see <see cref="TriggerPairs"/>). Colliders on
/// one object never meet each other.</para>
/// </summary>
public sealed class TriggerSystem
{
    public const int LayerCount = 32;

    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private readonly List<Collider> _colliders = new(256);
    private readonly uint[] _meets = new uint[LayerCount];
    private readonly SpatialGrid _grid = new();
    private readonly List<ProxyPair> _candidates = new(1024);
    private readonly TriggerPairs _pairs = new();
    // This pass's colliders, their ids and their shapes, side by side, so that testing a pair
    // that already overlapped reads contiguous memory and never the collider objects.
    private Collider[] _passColliders = new Collider[256];
    private int[] _passIds = new int[256];
    private WorldShape[] _passShapes = new WorldShape[256];
    private int _passCount;
    private int _nextId;
    private float _cellSize = 1f;

    internal TriggerSystem() => Array.Fill(_meets, uint.MaxValue);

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
    public int PairCount => _pairs.Count;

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
        _pairs.BeginPass();
        Gather();
        _candidates.Clear();
        _grid.FindPairs(_candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var (a, b) = _candidates[i];
            if (ShapeOverlap.Overlaps(in _passShapes[a], in _passShapes[b]))
                _pairs.Touch(_passColliders[a], _passIds[a], _passColliders[b], _passIds[b]);
        }
        try
        {
            _pairs.EndPass();
        }
        finally
        {
            Array.Clear(_passColliders, 0, _passCount);
        }
    }

    /// <summary>The pairs overlapping after the last pass.</summary>
    internal void GetPairs(List<(Collider A, Collider B)> results) => _pairs.GetPairs(results);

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
        // The layers in this pass: a collider whose layer meets none of them can pair with nothing and
        // stays out of the grid (the field's blocked cells while no footprint is on the field, say).
        var present = 0u;
        for (var i = 0; i < _colliders.Count; i++)
            if (!_colliders[i].IsDestroyed) present |= 1u << _colliders[i].GameObject.Layer;
        var n = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Destroyed this frame: already gone as far as its neighbours are concerned.
            if (c.IsDestroyed || (_meets[c.GameObject.Layer] & present) == 0) continue;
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
