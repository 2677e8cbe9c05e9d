namespace Platform.Audio;

/// <summary>
/// The engine's audio service: the enabled sources and listeners, the master volume and the output
/// device. Sources advance at the start of each frame by that frame's real time, before game code
/// reads them, so a position read in Update is the time since the play call; the output mirrors the
/// frame's final state in the audio stage, after game code has had its say.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Runs after input is read, at the very start of the frame.</summary>
    public const int AdvanceOrder = 100;

    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioOutput _output = new NullAudioOutput();
    private float _masterVolume = 1f;
    private bool _warnedNoListener;
    private int _warnedListenerCount = 1;

    private AudioSystem(Engine engine)
    {
        _engine = engine;
        engine.Hooks.Add(FrameStage.Input, Advance, AdvanceOrder);
        engine.Hooks.Add(FrameStage.Audio, Present);
    }

    /// <summary>The engine's audio service, created silent on first use.</summary>
    public static AudioSystem For(Engine engine)
    {
        var s = engine.GetService<AudioSystem>();
        if (s is null)
        {
            s = new AudioSystem(engine);
            engine.SetService(s);
        }
        return s;
    }

    /// <summary>The device the sources are heard on. Replacing it releases the old one.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output)) return;
            var old = _output;
            _output = value;
            try { old.Dispose(); } catch (Exception e) { Log.Warning($"Closing the audio output failed: {e.Message}"); }
        }
    }

    /// <summary>Enabled sources in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The listener that hears, or null when none is enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Master loudness from 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }

    internal void Unregister(AudioSource s)
    {
        if (!_sources.Remove(s)) return;
        try { _output.Release(s); }
        catch (Exception e) { _engine.Errors.Report("Releasing an audio voice", e); }
    }

    internal void Register(AudioListener l)
    {
        if (_listeners.Contains(l)) return;
        _listeners.Add(l);
        if (_listeners.Count > _warnedListenerCount)
        {
            _warnedListenerCount = _listeners.Count;
            Log.Warning($"{_listeners.Count} audio listeners are enabled; only the one on '{_listeners[0].Name}' hears");
        }
    }

    internal void Unregister(AudioListener l) => _listeners.Remove(l);

    private void Advance()
    {
        var dt = (double)_engine.Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
    }

    private void Present()
    {
        var heard = Listener is not null;
        if (!heard && !_warnedNoListener && _output.IsAudible && AnyPlaying())
        {
            _warnedNoListener = true;
            Log.Warning("No audio listener is enabled, so nothing is heard");
        }
        _output.Present(_sources, heard ? _masterVolume : 0f);
    }

    private bool AnyPlaying()
    {
        foreach (var s in _sources) if (s.State == AudioSourceState.Playing) return true;
        return false;
    }

    public void Dispose()
    {
        _engine.Hooks.Remove(FrameStage.Input, Advance);
        _engine.Hooks.Remove(FrameStage.Audio, Present);
        var output = _output;
        _output = new NullAudioOutput();
        output.Dispose();
    }
}
