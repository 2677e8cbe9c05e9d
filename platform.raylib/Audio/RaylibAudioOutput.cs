using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Audio;

/// <summary>
/// Mirrors the platform's audio sources to the sound card through raylib. The sources keep the
/// time; this only starts, pauses, stops and tunes voices to match, frame by frame. Short clips are
/// decoded once and played through per-source aliases; file clips longer than
/// <see cref="StreamLongerThan"/> seconds (10 unless set) stream from disk. With no sound device the output stays
/// silent and says so once in the log. A decoded clip goes when the last scene that played it closes;
/// one played from a scene that stays open for the whole run (the dialogue and effects of the
/// persistent audio manager) goes at a scene change once it has not been played since the one before,
/// so what stays decoded is what the last scene used, not every line ever spoken.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>File clips longer than this many seconds are streamed rather than decoded whole.</summary>
    public double StreamLongerThan { get; set; } = 10.0;

    private sealed class Decoding
    {
        public Sound Sound;
        public int Version;
        public SceneUsers Users;
        /// <summary>The scene change count when it last started playing.</summary>
        public int LastPlayed;
    }

    private int _sceneChanges;

    private readonly Dictionary<AudioClip, Decoding> _decoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> _drop = new();
    private readonly HashSet<AudioClip> _unplayable = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, RaylibVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private float _master = -1f;
    private bool _open;

    private RaylibAudioOutput(bool ready) => _open = ready;

    /// <summary>Opens the default sound device. Never fails: without a device the output is silent.</summary>
    public static RaylibAudioOutput Open()
    {
        // raylib reports a missing device itself; our one line below says what it means for the game.
        RL.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Quiet();
        try { RL.InitAudioDevice(); }
        finally
        {
            AlsaMessages.Restore();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (RL.IsAudioDeviceReady())
        {
            Log.Info("Sound device opened");
            return new RaylibAudioOutput(true);
        }
        Log.Warning("No sound device found: the game runs silent");
        return new RaylibAudioOutput(false);
    }

    public bool IsAudible => _open;

    /// <summary>Clips decoded into sound buffers now.</summary>
    public int DecodedCount => _decoded.Count;

    /// <summary>A scene closed: lets go of the sounds no open scene has played, and the voices still on them.</summary>
    public void ForgetScene(Scene scene)
    {
        if (!_open) return;
        _drop.Clear();
        foreach (var (clip, d) in _decoded)
            if (d.Users.Forget(scene) || d.LastPlayed < _sceneChanges && !Holds(clip)) _drop.Add(clip);
        foreach (var clip in _drop) Unload(clip);
        _drop.Clear();
        _sceneChanges++;
    }

    private bool Holds(AudioClip clip)
    {
        foreach (var v in _voices.Values)
            if (ReferenceEquals(v.Clip, clip) && v.Loaded) return true;
        return false;
    }

    private void Unload(AudioClip clip)
    {
        if (!_decoded.Remove(clip, out var d)) return;
        // An alias must never outlive the buffer it plays from.
        foreach (var v in _voices.Values) if (ReferenceEquals(v.Clip, clip)) v.Unload();
        RL.UnloadSound(d.Sound);
    }

    /// <summary>Whether the device is sounding <paramref name="source"/> right now (for checks in a real window).</summary>
    public bool IsSounding(AudioSource source) => _open && _voices.TryGetValue(source, out var v) && v.IsSounding;

    /// <summary>What the device was last told to do for <paramref name="source"/>; null when it holds no voice for it.</summary>
    public VoiceReport? Describe(AudioSource source) =>
        _voices.TryGetValue(source, out var v) && v.Clip is not null
            ? new VoiceReport(v.Loaded, v.Started, v.Paused, v.IsStream, v.Starts, v.IsSounding)
            : null;

    public void Present(IReadOnlyList<AudioSource> sources, float masterVolume)
    {
        if (!_open) return;
        if (masterVolume != _master)
        {
            _master = masterVolume;
            RL.SetMasterVolume(masterVolume);
        }
        for (var i = 0; i < sources.Count; i++) Sync(sources[i]);

        // Sources that died without being released (a destroyed scene) give their voices back too.
        _gone.Clear();
        foreach (var s in _voices.Keys) if (!s.IsAlive) _gone.Add(s);
        foreach (var s in _gone) Release(s);
    }

    private void Sync(AudioSource source)
    {
        var clip = source.Clip;
        var sounding = source.State == AudioSourceState.Playing && clip is not null;
        if (!_voices.TryGetValue(source, out var voice))
        {
            if (!sounding) return;
            voice = new RaylibVoice();
            _voices[source] = voice;
        }
        if (clip is null) { voice.Unload(); return; }
        if (!ReferenceEquals(voice.Clip, clip) || voice.ClipVersion != clip.Version)
        {
            if (!Attach(voice, clip, source.Holon.Scene)) return;
        }
        if (!voice.Loaded) return;

        switch (source.State)
        {
            case AudioSourceState.Playing:
                // Short sounds cannot loop on the device; the platform's wrap restarts them.
                var restart = !voice.Started || voice.Epoch != source.PlayEpoch || !voice.IsStream && voice.Loops != source.LoopCount;
                if (restart)
                {
                    voice.Start(source.TimeAsDouble, source.Loop);
                    voice.Epoch = source.PlayEpoch;
                    voice.Loops = source.LoopCount;
                }
                voice.SetVolume(source.Mute ? 0f : source.Volume);
                if (source.Pitch < 0.01f) voice.Pause(); // the platform holds time still at pitch 0
                else
                {
                    voice.SetPitch(source.Pitch);
                    voice.Resume();
                }
                voice.Feed(source.TimeAsDouble, clip.LengthAsDouble, source.Loop);
                break;
            case AudioSourceState.Paused:
                voice.Pause();
                voice.Feed(source.TimeAsDouble, clip.LengthAsDouble, source.Loop);
                break;
            default:
                voice.Stop();
                break;
        }
    }

    private bool Attach(RaylibVoice voice, AudioClip clip, Scene? scene)
    {
        voice.Unload();
        if (_unplayable.Contains(clip)) return false;
        if (clip.FilePath is not null && clip.LengthAsDouble > StreamLongerThan)
        {
            voice.AttachStream(clip);
        }
        else if (Decoded(clip, scene) is { } sound)
        {
            voice.AttachSound(clip, sound);
        }
        if (voice.Loaded) return true;
        voice.Unload();
        _unplayable.Add(clip);
        Log.Warning($"The sound '{clip.Name}' cannot be played on this device");
        return false;
    }

    private Sound? Decoded(AudioClip clip, Scene? scene)
    {
        if (_decoded.TryGetValue(clip, out var d))
        {
            if (d.Version == clip.Version)
            {
                d.Users.Note(scene);
                d.LastPlayed = _sceneChanges;
                return d.Sound;
            }
            // Samples changed in code: every voice on the old buffer lets go before it is replaced.
            Unload(clip);
        }
        var sound = clip.FilePath is not null ? RL.LoadSound(clip.FilePath) : FromSamples(clip);
        if (!RL.IsSoundValid(sound)) return null;
        d = new Decoding { Sound = sound, Version = clip.Version, LastPlayed = _sceneChanges };
        d.Users.Note(scene);
        _decoded[clip] = d;
        return sound;
    }

    private static unsafe Sound FromSamples(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleFrames, // frames, despite the name
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return RL.LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        voice.Unload();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        foreach (var v in _voices.Values) v.Unload();
        _voices.Clear();
        foreach (var d in _decoded.Values) RL.UnloadSound(d.Sound);
        _decoded.Clear();
        RL.CloseAudioDevice();
    }
}
