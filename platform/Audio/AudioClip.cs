namespace Platform.Audio;

/// <summary>
/// A piece of sound: a WAV or Ogg Vorbis file, or samples made in code. Length, frequency and
/// channel count are read from the file's headers in plain C#, so headless runs time clips exactly;
/// the audio backend decodes the sound itself when it first plays it.
/// </summary>
public sealed class AudioClip : PlatformObject
{
    private float[]? _samples;

    private AudioClip(string name, AudioClipFormat format, int frequency, int channels, long frames)
    {
        Name = name;
        Format = format;
        Frequency = frequency;
        Channels = channels;
        SampleFrames = frames;
    }

    /// <summary>Where the sound came from.</summary>
    public AudioClipFormat Format { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Length in sample frames (one sample per channel each).</summary>
    public long SampleFrames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthAsDouble;

    /// <summary>Length in seconds at full precision, for long clips.</summary>
    public double LengthAsDouble => Frequency > 0 ? (double)SampleFrames / Frequency : 0;

    /// <summary>Full path of the file this clip plays, or null for a clip made in code.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Bumped whenever samples of a generated clip change, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Interleaved samples of a generated clip (empty for file clips).</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>
    /// Reads a WAV or Ogg Vorbis file's headers. The format is told by the file's first bytes, not its
    /// name; anything else is refused with a message naming the file.
    /// </summary>
    public static AudioClip FromFile(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var kind = FileKinds.Of(full);
        if (kind != FileKind.Regular) throw new IOException($"'{path}' is {FileKinds.Describe(kind)}");
        AudioClipInfo info;
        try
        {
            using var f = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
            Span<byte> magic = stackalloc byte[4];
            if (f.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) throw new InvalidDataException("the file is too short to be a sound");
            f.Position = 0;
            if (magic.SequenceEqual("RIFF"u8)) info = WavHeader.Read(f);
            else if (magic.SequenceEqual("OggS"u8)) info = OggVorbisHeader.Read(f);
            else throw new InvalidDataException("it is neither a WAV nor an Ogg Vorbis file");
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"'{path}' cannot be used as a sound: {e.Message}", e);
        }
        return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(full), info.Format, info.Frequency, info.Channels, info.Frames) { FilePath = full };
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "a clip needs at least one sample frame");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has 1 to 8 channels");
        if (frequency is < 1000 or > 384_000) throw new ArgumentOutOfRangeException(nameof(frequency), "frequency must lie between 1000 and 384000 Hz");
        return new AudioClip(name, AudioClipFormat.Generated, frequency, channels, lengthSamples)
        {
            _samples = new float[(long)lengthSamples * channels],
        };
    }

    /// <summary>A clip holding a copy of <paramref name="interleaved"/> samples (-1 to 1, channels interleaved).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels < 1 || interleaved.Length % channels != 0)
            throw new ArgumentException("the sample count must be a whole number of frames", nameof(interleaved));
        var clip = Create(name, interleaved.Length / channels, channels, frequency);
        interleaved.CopyTo(clip._samples);
        return clip;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetSamples"/>; false for file clips or data that does not fit.</summary>
    public bool SetData(ReadOnlySpan<float> interleaved, int offsetSamples)
    {
        if (_samples is null || offsetSamples < 0) return false;
        var start = (long)offsetSamples * Channels;
        if (start + interleaved.Length > _samples.Length) return false;
        interleaved.CopyTo(_samples.AsSpan((int)start));
        Version++;
        return true;
    }

    /// <summary>
    /// Reads interleaved samples from frame <paramref name="offsetSamples"/> into <paramref name="into"/>
    /// (filled as far as the clip reaches, the rest zeroed). Works for generated clips and WAV files;
    /// Ogg clips are decoded by the audio backend only, so they return false.
    /// </summary>
    public bool GetData(Span<float> into, int offsetSamples)
    {
        if (offsetSamples < 0) return false;
        into.Clear();
        if (_samples is not null)
        {
            var start = (long)offsetSamples * Channels;
            if (start >= _samples.Length) return true;
            var n = (int)Math.Min(into.Length, _samples.Length - start);
            _samples.AsSpan((int)start, n).CopyTo(into);
            return true;
        }
        if (Format == AudioClipFormat.Wav && FilePath is not null)
        {
            try { return WavHeader.ReadSamples(FilePath, offsetSamples, into); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Warning($"Reading samples of '{FilePath}' failed: {e.Message}");
                return false;
            }
        }
        return false;
    }

    public override string ToString() => $"{Name} ({Format}, {Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
