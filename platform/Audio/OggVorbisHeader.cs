using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>
/// Times an Ogg Vorbis file without decoding it: the identification header gives channels and rate,
/// and the granule position of the stream's last page is its length in sample frames.
/// </summary>
internal static class OggVorbisHeader
{
    private const int PageHeaderSize = 27;

    public static AudioClipInfo Read(Stream s)
    {
        Span<byte> header = stackalloc byte[PageHeaderSize];
        Span<byte> segments = stackalloc byte[255];
        Span<byte> ident = stackalloc byte[30];
        int? serial = null;
        int channels = 0, frequency = 0;
        long lastGranule = -1;
        var pages = 0;

        while (s.ReadAtLeast(header, PageHeaderSize, throwOnEndOfStream: false) == PageHeaderSize)
        {
            if (!header[..4].SequenceEqual("OggS"u8))
            {
                if (pages == 0) throw new InvalidDataException("the first Ogg page is damaged");
                break; // trailing rubbish after the last good page: keep what was read
            }
            if (header[4] != 0) throw new InvalidDataException($"Ogg stream version {header[4]} is not supported");
            var granule = BinaryPrimitives.ReadInt64LittleEndian(header[6..]);
            var pageSerial = BinaryPrimitives.ReadInt32LittleEndian(header[14..]);
            var nSegments = header[26];
            if (s.ReadAtLeast(segments[..nSegments], nSegments, throwOnEndOfStream: false) < nSegments) break;
            var bodyLength = 0;
            for (var i = 0; i < nSegments; i++) bodyLength += segments[i];
            var bodyAt = s.Position;
            if (bodyAt + bodyLength > s.Length) break; // a cut-off last page does not count
            pages++;

            if (serial is null)
            {
                // The first page opens the stream and carries the identification header alone.
                var n = Math.Min(bodyLength, ident.Length);
                if (s.ReadAtLeast(ident[..n], n, throwOnEndOfStream: false) < n) throw new InvalidDataException("the first Ogg page is cut short");
                if (n >= 8 && ident[..8].SequenceEqual("OpusHead"u8)) throw new InvalidDataException("it is Ogg Opus; only Ogg Vorbis is supported");
                if (n < 30 || ident[0] != 1 || !ident[1..7].SequenceEqual("vorbis"u8)) throw new InvalidDataException("the Ogg stream is not Vorbis");
                channels = ident[11];
                frequency = BinaryPrimitives.ReadInt32LittleEndian(ident[12..]);
                if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels are not supported");
                if (frequency is < 1000 or > 384_000) throw new InvalidDataException($"a sample rate of {frequency} Hz is not supported");
                serial = pageSerial;
            }
            else if (pageSerial == serial && granule != -1)
            {
                // -1 marks a page on which no packet ends.
                lastGranule = granule;
            }
            s.Position = bodyAt + bodyLength;
        }
        if (serial is null) throw new InvalidDataException("there is no Ogg page");
        if (lastGranule < 0) throw new InvalidDataException("the Ogg stream holds no audio");
        return new AudioClipInfo(AudioClipFormat.OggVorbis, frequency, channels, lastGranule);
    }
}
