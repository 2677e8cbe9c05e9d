using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Audio;

/// <summary>
/// What plays one source on the device: an alias of the clip's decoded sound (short clips, many
/// sources may share one decoded buffer) or a music stream of its own (long file clips).
/// </summary>
internal sealed class RaylibVoice
{
    private Sound _sound;
    private Music _music;
    private float _volume = -1f;
    private float _pitch = -1f;

    public AudioClip? Clip { get; private set; }
    public int ClipVersion { get; private set; }
    public bool IsStream { get; private set; }
    public bool Loaded { get; private set; }
    public bool Started { get; private set; }
    public bool Paused { get; private set; }
    public int Epoch { get; set; } = -1;
    public int Loops { get; set; }

    /// <summary>How many times the device was told to start this voice.</summary>
    public int Starts { get; private set; }

    public void AttachSound(AudioClip clip, Sound baseSound)
    {
        Unload();
        Clip = clip;
        ClipVersion = clip.Version;
        _sound = RL.LoadSoundAlias(baseSound);
        IsStream = false;
        Loaded = RL.IsSoundValid(_sound);
    }

    public void AttachStream(AudioClip clip)
    {
        Unload();
        Clip = clip;
        ClipVersion = clip.Version;
        _music = RL.LoadMusicStream(clip.FilePath!);
        IsStream = true;
        Loaded = RL.IsMusicValid(_music);
    }

    /// <summary>Starts from <paramref name="seconds"/> into the clip. Short sounds always start from their beginning.</summary>
    public void Start(double seconds, bool loop)
    {
        if (!Loaded) return;
        if (IsStream)
        {
            _music.Looping = loop;
            RL.StopMusicStream(_music);
            RL.PlayMusicStream(_music);
            if (seconds > 0.01) RL.SeekMusicStream(_music, (float)seconds);
        }
        else
        {
            RL.StopSound(_sound);
            RL.PlaySound(_sound);
        }
        Started = true;
        Paused = false;
        Starts++;
    }

    public void Pause()
    {
        if (!Started || Paused) return;
        if (IsStream) RL.PauseMusicStream(_music); else RL.PauseSound(_sound);
        Paused = true;
    }

    public void Resume()
    {
        if (!Started || !Paused) return;
        if (IsStream) RL.ResumeMusicStream(_music); else RL.ResumeSound(_sound);
        Paused = false;
    }

    public void Stop()
    {
        if (!Started) return;
        if (IsStream) RL.StopMusicStream(_music); else RL.StopSound(_sound);
        Started = false;
        Paused = false;
    }

    public void SetVolume(float volume)
    {
        if (!Loaded || volume == _volume) return;
        _volume = volume;
        if (IsStream) RL.SetMusicVolume(_music, volume); else RL.SetSoundVolume(_sound, volume);
    }

    public void SetPitch(float pitch)
    {
        if (!Loaded || pitch == _pitch) return;
        _pitch = pitch;
        if (IsStream) RL.SetMusicPitch(_music, pitch); else RL.SetSoundPitch(_sound, pitch);
    }

    /// <summary>Keeps a stream fed and, if the device has drifted from the platform's clock, puts it back in step.</summary>
    public void Feed(double platformSeconds, double length, bool loop)
    {
        if (!IsStream || !Started || !Loaded) return;
        _music.Looping = loop;
        RL.UpdateMusicStream(_music);
        if (Paused || length <= 0) return;
        var heard = (double)RL.GetMusicTimePlayed(_music);
        var drift = Math.Abs(heard - platformSeconds);
        if (loop) drift = Math.Min(drift, length - drift);
        if (drift > 0.25) RL.SeekMusicStream(_music, (float)platformSeconds);
    }

    /// <summary>Whether the device is sounding this voice right now.</summary>
    public bool IsSounding => Loaded && Started && !Paused && (IsStream ? RL.IsMusicStreamPlaying(_music) : RL.IsSoundPlaying(_sound));

    public void Unload()
    {
        if (Clip is null) return;
        Stop();
        if (IsStream) RL.UnloadMusicStream(_music);
        else if (Loaded) RL.UnloadSoundAlias(_sound);
        Clip = null;
        Loaded = false;
        Epoch = -1;
        _volume = _pitch = -1f;
    }
}
