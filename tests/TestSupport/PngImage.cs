/*
 * Reads and writes PNG files with no graphics device, so tests can inspect screenshots pixel by
 * pixel. Load walks the chunks, joins and inflates the image data, then undoes each row's filter
 * using the row above it. Save goes the other way with unfiltered RGBA rows, passing each part
 * through Chunk, which adds the length and the CRC. MarkedWhere makes a painted copy and leaves
 * its source alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TestSupport;

/// <summary>
/// An 8-bit RGB or RGBA PNG (what screenshots are written as) read into memory on the CPU, no window needed, and
/// written back, for example as a marked-up copy of a failed check. Rows are top to bottom.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    /// <summary>
    /// Row by row from the top, so (x, y) is at y * Width + x; in a picture 10 wide, (3, 2) is
    /// entry 23.
    /// </summary>
    private readonly Rgba[] _pixels;

    public PngImage(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set => _pixels[y * Width + x] = value;
    }

    public ReadOnlySpan<Rgba> Pixels => _pixels;

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"'{path}' is not a PNG");
        int width = 0, height = 0, channels = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method; the row
                // arithmetic below holds only for 8 and 0.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException($"'{path}': only 8-bit, non-interlaced PNGs are read here");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"'{path}': colour type {data[9]} is not RGB or RGBA"),
                };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Steps over the 4-byte length, 4-byte type and 4-byte CRC as well as the data, which
            // length alone counts.
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException($"'{path}' has no image header");
        var stride = width * channels;
        // Each row has one filter byte in front: an RGB picture 10 wide has a stride of 30 and
        // takes 31 bytes a row.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var image = new PngImage(width, height);
        // Stays all zero for the first row, as the format treats the row above the picture. After
        // each row the two buffers swap, so this one holds the last row already unfiltered.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                image[x, y] = new Rgba(row[o], row[o + 1], row[o + 2], channels == 4 ? row[o + 3] : (byte)255);
            }
            (previous, row) = (row, previous);
        }
        return image;
    }

    /// <summary>
    /// Works in place from left to right, because left must be a byte already restored. bpp is the
    /// distance to the same channel one pixel back; neighbours outside the picture count as 0.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0, above = up[i], corner = i >= bpp ? up[i - bpp] : 0;
            // The byte casts wrap modulo 256, as the filters require: a stored 100 with 200 to its
            // left gives 44. The average in filter 3 is taken in int, so its sum does not wrap
            // before halving.
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + above),
                3 => (byte)(row[i] + (left + above) / 2),
                4 => (byte)(row[i] + Paeth(left, above, corner)),
                _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Writes the picture as an RGBA PNG.</summary>
    public void Save(string path)
    {
        using var raw = new MemoryStream();
        // This stream must be disposed before raw is read, since that writes out the end of the
        // compressed data; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (var y = 0; y < Height; y++)
            {
                // Filter type 0: the row's bytes are stored as they are.
                z.WriteByte(0);
                for (var x = 0; x < Width; x++)
                {
                    var p = this[x, y];
                    z.Write([p.R, p.G, p.B, p.A]);
                }
            }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        // Colour type 6 is RGBA. The last three bytes stay 0: standard compression, standard
        // filtering, no interlacing.
        header[9] = 6;
        using var file = File.Create(path);
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>A copy with every pixel that passes <paramref name="marked"/> painted magenta: what a check counted.</summary>
    public PngImage MarkedWhere(Func<Rgba, bool> marked)
    {
        var copy = new PngImage(Width, Height);
        for (var i = 0; i < _pixels.Length; i++) copy._pixels[i] = marked(_pixels[i]) ? new Rgba(255, 0, 255) : _pixels[i];
        return copy;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        // The length counts the data only, whereas the CRC further down covers type and data,
        // hence the joined array.
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(typed));
        s.Write(n);
    }

    /// <summary>
    /// The CRC remainder of each possible byte, worked out once so that Crc32 can take a byte at a
    /// time instead of a bit.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] data)
    {
        // PNG's CRC starts with all bits set and is inverted at the end; a reader checking chunks
        // would reject the file without either step.
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
