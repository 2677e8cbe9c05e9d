/*
 * Walks the chunks of a RIFF/WAVE stream to find the sample format and the byte range of the
 * sample data. Both entry points go through ReadLayout, which validates the headers: Read turns
 * the resulting Layout into a frame count for timing, while ReadSamples opens the file again,
 * seeks into that range and converts it to floats. Nothing is kept between calls, so each
 * ReadSamples call parses the headers anew. Unusable headers end in an InvalidDataException, whose
 * message AudioClip puts into its own text beside the path.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Reads the chunks of a RIFF/WAVE file: its format and where its sample data lies.</summary>
internal static class WavHeader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// BlockAlign is the bytes in one frame across all channels; DataOffset counts bytes from the
    /// start of the stream, and DataLength is in bytes, not frames.
    /// </summary>
    private readonly record struct Layout(ushort Encoding, int Channels, int Frequency, int BlockAlign, int BitsPerSample, long DataOffset, long DataLength);

    public static AudioClipInfo Read(Stream s)
    {
        var l = ReadLayout(s);
        // The division drops a partial last frame: 1002 bytes of 16-bit stereo (4 bytes a frame)
        // give 250 frames. ReadLayout has ruled out a zero BlockAlign.
        return new AudioClipInfo(AudioClipFormat.Wav, l.Frequency, l.Channels, l.DataLength / l.BlockAlign);
    }

    private static Layout ReadLayout(Stream s)
    {
        Span<byte> head = stackalloc byte[12];
        if (s.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("the RIFF/WAVE header is missing");

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        var haveFmt = false;
        ushort encoding = 0, channels = 0, blockAlign = 0, bits = 0;
        var frequency = 0;
        while (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var bodyAt = s.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("the format chunk is too short");
                // Takes at most 40 bytes of the chunk; the seek at the end of the loop skips the
                // rest, as it counts from bodyAt.
                var n = (int)Math.Min(size, (uint)fmt.Length);
                if (s.ReadAtLeast(fmt[..n], n, throwOnEndOfStream: false) < n) throw new InvalidDataException("the format chunk is cut short");
                encoding = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // Extensible files name their real encoding in the first two bytes of the sub-format GUID.
                if (encoding == FormatExtensible && n >= 26) encoding = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                haveFmt = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFmt) throw new InvalidDataException("the sample data comes before the format chunk");
                if (encoding != FormatPcm && encoding != FormatFloat) throw new InvalidDataException($"encoding {encoding} is not PCM or float");
                if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels are not supported");
                if (frequency is < 1000 or > 384_000) throw new InvalidDataException($"a sample rate of {frequency} Hz is not supported");
                if (bits is not (8 or 16 or 24 or 32) || encoding == FormatFloat && bits != 32) throw new InvalidDataException($"{bits}-bit samples are not supported");
                // ReadSamples relies on tightly packed samples, so 24-bit stereo must have exactly
                // 6 bytes a frame.
                if (blockAlign != channels * bits / 8) throw new InvalidDataException("the block size does not match the channels and sample size");
                // Writers that stream (or crash) leave the size unset or too large: trust the file's end instead.
                var length = Math.Min(size, s.Length - bodyAt);
                return new Layout(encoding, channels, frequency, blockAlign, bits, bodyAt, length);
            }
            // An odd size of 5 moves on 6 bytes. The sum is a long, so even the largest chunk size
            // cannot wrap round.
            s.Position = bodyAt + size + (size & 1); // chunks are padded to an even length
            if (s.Position > s.Length) break;
        }
        throw new InvalidDataException(haveFmt ? "there is no sample data" : "there is no format chunk");
    }

    /// <summary>Decodes interleaved samples from frame <paramref name="offsetFrames"/> into <paramref name="into"/> as -1..1 floats.</summary>
    public static bool ReadSamples(string path, int offsetFrames, Span<float> into)
    {
        using var s = File.OpenRead(path);
        var l = ReadLayout(s);
        var bytesPerSample = l.BitsPerSample / 8;
        var start = (long)offsetFrames * l.BlockAlign;
        // Starting past the end counts as success and leaves the buffer untouched;
        // AudioClip.GetData has zeroed it beforehand.
        if (start >= l.DataLength) return true;
        // Counts single samples, not frames, because the buffer is interleaved.
        var count = (int)Math.Min(into.Length, (l.DataLength - start) / bytesPerSample);
        var raw = new byte[count * bytesPerSample];
        s.Position = l.DataOffset + start;
        var got = s.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false);
        // If the file yields fewer bytes than asked for, only whole samples are decoded.
        count = got / bytesPerSample;
        for (var i = 0; i < count; i++)
        {
            var b = raw.AsSpan(i * bytesPerSample, bytesPerSample);
            // Integer samples are divided by half their range; 8-bit ones are unsigned, so 128 is
            // silence and 0 becomes -1. For 24 bits the sbyte cast carries the sign: bytes 00 00
            // 80 give -8388608, hence -1. Float samples pass through unclamped.
            into[i] = (l.Encoding, l.BitsPerSample) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(b),
                (_, 8) => (b[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
                (_, 24) => ((b[0] | b[1] << 8 | (sbyte)b[2] << 16)) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
            };
        }
        return true;
    }
}
