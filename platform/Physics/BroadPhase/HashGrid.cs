namespace Platform.Simulation.BroadPhase;

/// <summary>
/// A uniform grid folded into buckets by hashing the cell coordinates, so the world may be any size
/// and nothing is allocated once the buckets have grown to the scene. The owner makes a grid with
/// more buckets when <see cref="Crowded"/>, so bucket mates from other cells stay few however many
/// proxies there are. A proxy
/// sits in the bucket of every cell its bounds cover; callers dedupe with per-proxy stamps. Each
/// entry carries a tag of its cell beside the proxy, so a lookup passes over nearly all bucket mates
/// from other cells without reading anything of theirs (they lie anywhere in memory; the few whose
/// tag matches are weeded out by their bounds). A bucket holds its first few
/// entries in place; the arrays of crowded buckets come from and go back to a pool as buckets
/// fill, empty and resize, so a mover crossing new ground reuses the arrays of the cells it left
/// instead of allocating.
/// </summary>
internal sealed class HashGrid
{
    public const int MinBuckets = 1 << 13;
    private const int MaxBuckets = 1 << 24;
    private readonly int _mask;
    private readonly int _loadShift;
    private int _entries;
    // Coordinates are clamped so huge or far-away bounds cannot overflow the cell arithmetic.
    private const int Limit = 1 << 20;

    // A bucket keeps its first few proxies in its own slot, so looking one up touches one cache line
    // and no array; only a crowded bucket moves them all to an array of its own.
    private const int InlineCapacity = 5;

    // An entry is the proxy in its low 24 bits and its cell's tag in the high 8.
    private const int ProxyBits = 24;
    private const int ProxyMask = (1 << ProxyBits) - 1;

    /// <summary>The highest proxy number an entry can hold; the owner keeps any beyond it out of the grid.</summary>
    public const int MaxProxy = ProxyMask;

    [System.Runtime.CompilerServices.InlineArray(InlineCapacity)]
    private struct InlineItems
    {
        private int _first;
    }

    private struct Slot
    {
        public int[]? More;
        public int Count;
        public InlineItems Items;
    }

    private readonly Slot[] _buckets;
    // Each bucket's entry count again (255 for 255 or more), one byte a bucket: a lookup of an empty
    // bucket, or of one holding only the caller's own entry, reads this small array and not the slot.
    private readonly byte[] _counts;
    // Spare bucket arrays by size class (lengths are powers of two from MinLength). Each class's
    // stack has room for every array of that class ever made, so giving one back never allocates.
    private const int MinLength = 4;
    // The first array a bucket moves to when its slot is full.
    private const int FirstArrayLength = 8;
    private readonly int[]?[][] _spare = new int[]?[30][];
    private readonly int[] _spareCounts = new int[30];
    private readonly int[] _made = new int[30];

    /// <param name="cellSize">Edge length of a cell.</param>
    /// <param name="buckets">Buckets to start with (rounded up to a power of two, at least <see cref="MinBuckets"/>).</param>
    /// <param name="bucketsPerEntry">
    /// How many buckets the grid wants per entry before it counts as crowded (a power of two): more
    /// keeps lookups from meeting other cells' entries, for a grid whose every lookup counts.
    /// </param>
    public HashGrid(float cellSize, int buckets = MinBuckets, int bucketsPerEntry = 1)
    {
        if (bucketsPerEntry < 1 || !System.Numerics.BitOperations.IsPow2(bucketsPerEntry)) throw new ArgumentOutOfRangeException(nameof(bucketsPerEntry));
        _loadShift = System.Numerics.BitOperations.Log2((uint)bucketsPerEntry);
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), "the cell size must be positive");
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        BucketCount = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(buckets, MinBuckets, MaxBuckets));
        _mask = BucketCount - 1;
        _buckets = new Slot[BucketCount];
        _counts = new byte[BucketCount];
        HugePages.Advise(_buckets);
        HugePages.Advise(_counts);
    }

    public int BucketCount { get; }

    /// <summary>Cell entries filed (a proxy counts once per cell it covers).</summary>
    public int Entries => _entries;

    /// <summary>More entries than the buckets allow for: lookups start to wade through other cells' proxies.</summary>
    public bool Crowded => ((long)_entries << _loadShift) > BucketCount && BucketCount < MaxBuckets;

    public float CellSize { get; }

    public float InverseCellSize { get; }

    public int Cell(float v)
    {
        var c = MathF.Floor(v * InverseCellSize);
        if (!(c >= -Limit)) return -Limit; // also NaN
        return c > Limit ? Limit : (int)c;
    }

    public CellRange RangeOf(in Aabb box) => new()
    {
        MinX = Cell(box.Min.X), MinY = Cell(box.Min.Y), MinZ = Cell(box.Min.Z),
        MaxX = Cell(box.Max.X), MaxY = Cell(box.Max.Y), MaxZ = Cell(box.Max.Z),
    };

    // The cells of one 4x2x4 block share a run of 32 slots (1 KB; x neighbours side by side, then z,
    // then y): the few cells a proxy covers, or the next cells a ray crosses, are a cache line or
    // two apart on one page, not anywhere in the table.
    private int Hash(int x, int y, int z)
    {
        var block = (uint)((x >> 2) * 73856093 ^ (y >> 1) * 19349663 ^ (z >> 2) * 83492791);
        return (int)(((block << 5) | (uint)((x & 3) | (z & 3) << 2 | (y & 1) << 4)) & (uint)_mask);
    }

    // Independent of the slot: two cells sharing a slot have the same tag one time in 256.
    private static int Tag(int x, int y, int z)
    {
        var h = ((uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u ^ (uint)z * 0xC2B2AE3Du) * 0x27D4EB2Fu;
        return (int)(h & ~(uint)ProxyMask);
    }

    public void Add(int proxy, in CellRange r)
    {
        if ((uint)proxy > MaxProxy) throw new ArgumentOutOfRangeException(nameof(proxy));
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var entry = proxy | Tag(x, y, z);
                    var h = Hash(x, y, z);
                    ref var b = ref _buckets[h];
                    var n = b.Count;
                    if (b.More is { } more)
                    {
                        if (n == more.Length) b.More = more = Move(more, n, n * 2);
                        more[n] = entry;
                    }
                    else if (n < InlineCapacity) b.Items[n] = entry;
                    else
                    {
                        more = Rent(FirstArrayLength);
                        ((ReadOnlySpan<int>)b.Items).CopyTo(more);
                        more[n] = entry;
                        b.More = more;
                    }
                    b.Count = n + 1;
                    _counts[h] = (byte)Math.Min(n + 1, byte.MaxValue);
                    _entries++;
                }
    }

    /// <summary>Removes one entry of <paramref name="proxy"/> per cell, mirroring <see cref="Add"/>.</summary>
    public void Remove(int proxy, in CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var h = Hash(x, y, z);
                    ref var b = ref _buckets[h];
                    var n = b.Count;
                    var more = b.More;
                    var items = more is null ? ((Span<int>)b.Items)[..n] : more.AsSpan(0, n);
                    var i = items.IndexOf(proxy | Tag(x, y, z));
                    if (i < 0) continue;
                    items[i] = items[n - 1];
                    b.Count = --n;
                    _counts[h] = (byte)Math.Min(n, byte.MaxValue);
                    _entries--;
                    if (more is null) continue;
                    // A bucket that fits its slot again gives its array back; a half-empty one drops to the smaller size.
                    if (n <= InlineCapacity)
                    {
                        more.AsSpan(0, n).CopyTo(b.Items);
                        Return(more);
                        b.More = null;
                    }
                    else if (more.Length > FirstArrayLength && n <= more.Length / 2) b.More = Move(more, n, more.Length / 2);
                }
    }

    private int[] Move(int[] items, int count, int length)
    {
        var moved = Rent(length);
        Array.Copy(items, moved, count);
        Return(items);
        return moved;
    }

    private int[] Rent(int length)
    {
        var c = SizeClass(length);
        if (_spareCounts[c] == 0) Restock(c, length);
        var n = --_spareCounts[c];
        var a = _spare[c][n]!;
        _spare[c][n] = null;
        return a;
    }

    // Out of spares: make as many again as this size has had so far (a few at least; one of the
    // rare big ones), so allocation happens only when the buckets in use of a size double, not each
    // time a mover reaches a new high.
    private void Restock(int c, int length)
    {
        var add = length > 256 ? 1 : Math.Max(_made[c], 4);
        var stack = _spare[c] ?? [];
        if (_made[c] + add > stack.Length) Array.Resize(ref stack, _made[c] + add);
        for (var i = 0; i < add; i++) stack[i] = new int[length];
        _spare[c] = stack;
        _spareCounts[c] = add;
        _made[c] += add;
    }

    private void Return(int[] items)
    {
        var c = SizeClass(items.Length);
        _spare[c][_spareCounts[c]++] = items;
    }

    private static int SizeClass(int length) => System.Numerics.BitOperations.Log2((uint)length) - 2;

    /// <summary>Asks for the memory a lookup of cell (x, y, z) will read, without waiting for it.</summary>
    public void Prefetch(int x, int y, int z)
    {
        var h = Hash(x, y, z);
        CacheHint.Prefetch(ref _counts[h]);
        CacheHint.Prefetch(ref _buckets[h]);
    }

    /// <summary>The proxies filed in cell (x, y, z), and now and then one of another cell sharing its bucket.</summary>
    public CellEntries Bucket(int x, int y, int z) => Bucket(x, y, z, false);

    /// <summary>
    /// As <see cref="Bucket(int, int, int)"/>, for a caller that knows its own proxy is filed in this
    /// cell (<paramref name="ownEntry"/>): a bucket holding nothing else comes back empty.
    /// </summary>
    public CellEntries Bucket(int x, int y, int z, bool ownEntry)
    {
        var h = Hash(x, y, z);
        if (_counts[h] <= (ownEntry ? 1 : 0)) return default;
        ref readonly var b = ref _buckets[h];
        var items = b.More is { } more ? new ReadOnlySpan<int>(more, 0, b.Count) : ((ReadOnlySpan<int>)b.Items)[..b.Count];
        return new CellEntries(items, Tag(x, y, z));
    }

    /// <summary>The entries of one bucket that carry a cell's tag, as proxy numbers.</summary>
    public readonly ref struct CellEntries
    {
        private readonly ReadOnlySpan<int> _items;
        private readonly int _tag;

        public CellEntries(ReadOnlySpan<int> items, int tag)
        {
            _items = items;
            _tag = tag;
        }

        public Enumerator GetEnumerator() => new(_items, _tag);

        public int[] ToArray()
        {
            var list = new List<int>();
            foreach (var p in this) list.Add(p);
            return list.ToArray();
        }

        public ref struct Enumerator
        {
            private readonly ReadOnlySpan<int> _items;
            private readonly int _tag;
            private int _i;

            public Enumerator(ReadOnlySpan<int> items, int tag)
            {
                _items = items;
                _tag = tag;
                _i = -1;
            }

            public int Current { get; private set; }

            public bool MoveNext()
            {
                while (++_i < _items.Length)
                {
                    var e = _items[_i];
                    if ((e & ~ProxyMask) != _tag) continue;
                    Current = e & ProxyMask;
                    return true;
                }
                return false;
            }
        }
    }
}
