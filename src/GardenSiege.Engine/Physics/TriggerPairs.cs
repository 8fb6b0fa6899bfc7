namespace GardenSiege.Engine;

/// <summary>
/// The overlapping pairs between passes, and the events their changes send. A pair found in a
/// pass is stamped; one not stamped by the end of the pass has left. Events go out after the
/// whole pass, in registration order, leaves first: handlers may create, enable, disable or
/// destroy colliders meanwhile. An enter is delivered to a side only while both colliders are
/// still live, so a collider destroyed by an earlier event hears nothing more, and a side is told
/// of a leave only if it was told of the enter.
/// </summary>
internal sealed class TriggerPairs
{
    private readonly PairTable _index = new();
    private readonly List<TriggerPair> _leaves = new(64);
    private readonly List<long> _enters = new(64);
    private TriggerPair[] _pairs = new TriggerPair[256];
    private int _count;
    private int _stamp;

    public int Count => _count;

    public void BeginPass() => _stamp++;

    /// <summary>Records that the two colliders, registered under these ids, overlap in this pass.</summary>
    public void Touch(Collider x, int idX, Collider y, int idY)
    {
        if (idY < idX) (x, idX, y, idY) = (y, idY, x, idX);
        var key = TriggerPair.MakeKey(idX, idY);
        ref var slot = ref _index.GetOrAdd(key, out var exists);
        if (exists)
        {
            _pairs[slot].Stamp = _stamp;
            return;
        }
        slot = _count;
        if (_count == _pairs.Length) Array.Resize(ref _pairs, _count * 2);
        _pairs[_count++] = new TriggerPair { A = x, B = y, Key = key, Stamp = _stamp };
        _enters.Add(key);
    }

    /// <summary>Drops the pairs this pass did not find and sends the pass's events.</summary>
    public void EndPass()
    {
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
        }
    }

    public void GetPairs(List<(Collider A, Collider B)> results)
    {
        for (var i = 0; i < _count; i++) results.Add((_pairs[i].A, _pairs[i].B));
    }

    private void CollectLeaves()
    {
        // Backwards, so the pair swapped into a freed slot has been looked at already.
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_pairs[i].Stamp == _stamp) continue;
            _leaves.Add(_pairs[i]);
            _index.Remove(_pairs[i].Key);
            var last = --_count;
            if (i != last)
            {
                _pairs[i] = _pairs[last];
                _index.GetOrAdd(_pairs[i].Key, out _) = i;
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
            _index.TryGetValue(_enters[i], out var index);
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
}
