using System.Buffers.Binary;

namespace Platform.Rendering;

/// <summary>
/// Checks that a PNG file is whole before the game relies on it: the signature, then every chunk's
/// length and checksum up to the closing IEND chunk. A file cut short or damaged in copying is
/// caught at load, where the message can name it, instead of drawing white later.
/// </summary>
public static class PngCheck
{
    private static readonly uint[] CrcTable = BuildTable();

    /// <summary>Throws <see cref="InvalidDataException"/> saying what is wrong with <paramref name="png"/>.</summary>
    public static void Verify(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 8 || !png[..8].SequenceEqual(signature)) throw new InvalidDataException("it is not a PNG file");
        var at = 8;
        var first = true;
        var sawData = false;
        while (true)
        {
            if (png.Length - at < 12) throw new InvalidDataException($"it is cut short after {png.Length} bytes (no end chunk)");
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > int.MaxValue || png.Length - at - 12 < length) throw new InvalidDataException($"it is cut short after {png.Length} bytes (a chunk runs past the end)");
            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (Crc(typeAndData) != stored) throw new InvalidDataException($"its '{type}' chunk at byte {at} is damaged (checksum mismatch)");
            if (first && type != "IHDR") throw new InvalidDataException("it does not start with a header chunk");
            first = false;
            if (type == "IDAT") sawData = true;
            at += 12 + (int)length;
            if (type == "IEND") break;
        }
        if (!sawData) throw new InvalidDataException("it holds no image data");
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
