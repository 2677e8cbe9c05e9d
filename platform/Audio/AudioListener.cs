namespace Platform.Audio;

/// <summary>
/// The ears of the scene. Sound is heard only while one listener is enabled on an active holon;
/// with more than one, the first still hears and a warning says so.
/// </summary>
public sealed class AudioListener : Behaviour
{
    [NonSerialized] private AudioSystem? _system;

    /// <summary>Master loudness from 0 to 1 for everything the running engine plays.</summary>
    public static float Volume
    {
        get => Engine.Current?.GetService<AudioSystem>()?.MasterVolume ?? 1f;
        set { if (Engine.Current is { } e) AudioSystem.For(e).MasterVolume = value; }
    }

    protected internal override void Awake()
    {
        var engine = Engine.Current;
        if (engine is not null) _system = AudioSystem.For(engine);
    }

    protected internal override void OnEnable() => _system?.Register(this);

    protected internal override void OnDisable() => _system?.Unregister(this);

    protected internal override void OnDestroy() => _system?.Unregister(this);
}
