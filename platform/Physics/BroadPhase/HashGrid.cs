namespace Platform;

/// <summary>
/// A uniform grid folded into a fixed number of buckets by hashing the cell coordinates, so the
/// world may be any size and nothing is allocated once the buckets have grown to the scene. A proxy
/// sits in the bucket of every cell its bounds cover; callers dedupe with per-proxy stamps, and
/// bucket mates from other cells are weeded out by their bounds.
/// </summary>
internal sealed class HashGrid
{
    private const int BucketCount = 1 << 13;
    private const int Mask = BucketCount - 1;
    // Coordinates are clamped so huge or far-away bounds cannot overflow the cell arithmetic.
    private const int Limit = 1 << 20;

    private readonly int[]?[] _items = new int[BucketCount][];
    private readonly int[] _counts = new int[BucketCount];

    public HashGrid(float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), "the cell size must be positive");
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
    }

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

    public static int Hash(int x, int y, int z) => (int)((uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791) & Mask);

    public void Add(int proxy, in CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var y = r.MinY; y <= r.MaxY; y++)
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var h = Hash(x, y, z);
                    var items = _items[h];
                    var n = _counts[h];
                    if (items is null) _items[h] = items = new int[4];
                    else if (n == items.Length) { Array.Resize(ref items, n * 2); _items[h] = items; }
                    items[n] = proxy;
                    _counts[h] = n + 1;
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
                    var items = _items[h];
                    if (items is null) continue;
                    var n = _counts[h];
                    for (var i = 0; i < n; i++)
                    {
                        if (items[i] != proxy) continue;
                        items[i] = items[n - 1];
                        _counts[h] = n - 1;
                        break;
                    }
                }
    }

    /// <summary>The proxies sharing the bucket of cell (x, y, z).</summary>
    public ReadOnlySpan<int> Bucket(int x, int y, int z)
    {
        var h = Hash(x, y, z);
        var items = _items[h];
        return items is null ? ReadOnlySpan<int>.Empty : new ReadOnlySpan<int>(items, 0, _counts[h]);
    }
}
