namespace GardenSiege.Engine;

/// <summary>
/// Maps a pair key to its slot in the pair list: open addressing with linear probing, a quarter
/// to a half full, and backward-shift removal, so there are no tombstones to sweep. Much cheaper
/// per lookup than a general dictionary, which matters at thousands of pairs a pass.
/// </summary>
internal sealed class PairTable
{
    // Keys are two registration ids of at least 1, so 0 never occurs and marks a free slot.
    private long[] _keys = new long[1024];
    private int[] _values = new int[1024];
    private int _shift = 64 - 10;
    private int _count;

    public int Count => _count;

    public bool TryGetValue(long key, out int value)
    {
        var mask = _keys.Length - 1;
        for (var i = Home(key); ; i = (i + 1) & mask)
        {
            var k = _keys[i];
            if (k == key) { value = _values[i]; return true; }
            if (k == 0) { value = 0; return false; }
        }
    }

    /// <summary>The value slot for the key, added (as 0) if missing.</summary>
    public ref int GetOrAdd(long key, out bool exists)
    {
        if ((_count + 1) * 2 > _keys.Length) Grow();
        var mask = _keys.Length - 1;
        for (var i = Home(key); ; i = (i + 1) & mask)
        {
            var k = _keys[i];
            if (k == key) { exists = true; return ref _values[i]; }
            if (k != 0) continue;
            _keys[i] = key;
            _values[i] = 0;
            _count++;
            exists = false;
            return ref _values[i];
        }
    }

    public void Remove(long key)
    {
        var mask = _keys.Length - 1;
        var i = Home(key);
        while (_keys[i] != key)
        {
            if (_keys[i] == 0) return;
            i = (i + 1) & mask;
        }
        // Pull back every later entry of the run that may no longer be reachable past the hole.
        for (var j = (i + 1) & mask; _keys[j] != 0; j = (j + 1) & mask)
        {
            var home = Home(_keys[j]);
            var stays = i <= j ? i < home && home <= j : i < home || home <= j;
            if (stays) continue;
            _keys[i] = _keys[j];
            _values[i] = _values[j];
            i = j;
        }
        _keys[i] = 0;
        _count--;
    }

    private int Home(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15ul >> _shift);

    private void Grow()
    {
        var oldKeys = _keys;
        var oldValues = _values;
        _keys = new long[oldKeys.Length * 2];
        _values = new int[oldKeys.Length * 2];
        _shift--;
        _count = 0;
        for (var i = 0; i < oldKeys.Length; i++)
            if (oldKeys[i] != 0) GetOrAdd(oldKeys[i], out _) = oldValues[i];
    }
}
