namespace Platform.Simulation;

/// <summary>
/// Where each touching pair sits in the world's pair array, by the pair's key (the two stable ids,
/// never 0). Open addressing over one array of key and place side by side, at most half full: a
/// step looks up every pair a mover still touches, and this answers with one cache line where a
/// dictionary reads a bucket and then an entry elsewhere.
/// </summary>
internal sealed class PairIndex
{
    private struct Slot
    {
        public long Key; // 0: empty
        public int Value;
    }

    private Slot[] _slots;
    private int _mask;
    private int _count;

    public PairIndex(int capacity = 256)
    {
        var size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, capacity * 2));
        _slots = new Slot[size];
        _mask = size - 1;
    }

    public int Count => _count;

    private int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32) & _mask;

    public bool TryGetValue(long key, out int value)
    {
        var slots = _slots;
        for (var i = Home(key); ; i = (i + 1) & _mask)
        {
            ref readonly var s = ref slots[i];
            if (s.Key == key)
            {
                value = s.Value;
                return true;
            }
            if (s.Key == 0)
            {
                value = 0;
                return false;
            }
        }
    }

    public bool ContainsKey(long key) => TryGetValue(key, out _);

    /// <summary>Adds the key or moves it to <paramref name="value"/>.</summary>
    public void Set(long key, int value)
    {
        if (key == 0) throw new ArgumentOutOfRangeException(nameof(key), "0 marks an empty slot");
        for (var i = Home(key); ; i = (i + 1) & _mask)
        {
            ref var s = ref _slots[i];
            if (s.Key == key)
            {
                s.Value = value;
                return;
            }
            if (s.Key != 0) continue;
            s.Key = key;
            s.Value = value;
            if (++_count * 2 > _slots.Length) Grow();
            return;
        }
    }

    public bool Remove(long key)
    {
        var i = Home(key);
        while (_slots[i].Key != key)
        {
            if (_slots[i].Key == 0) return false;
            i = (i + 1) & _mask;
        }
        // Close the gap: pull back any later key of the run whose home is at or before the hole.
        var hole = i;
        for (var j = (hole + 1) & _mask; _slots[j].Key != 0; j = (j + 1) & _mask)
        {
            var home = Home(_slots[j].Key);
            if (((j - home) & _mask) >= ((j - hole) & _mask))
            {
                _slots[hole] = _slots[j];
                hole = j;
            }
        }
        _slots[hole] = default;
        _count--;
        return true;
    }

    private void Grow()
    {
        var old = _slots;
        _slots = new Slot[old.Length * 2];
        _mask = _slots.Length - 1;
        foreach (var s in old)
        {
            if (s.Key == 0) continue;
            var i = Home(s.Key);
            while (_slots[i].Key != 0) i = (i + 1) & _mask;
            _slots[i] = s;
        }
    }
}
