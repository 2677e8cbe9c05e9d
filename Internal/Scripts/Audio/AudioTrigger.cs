using Platform;

namespace Kestrune.Audio;

/// <summary>
/// A volume that plays one of its sounds, picked at random, the first time the scene calls
/// <see cref="OnTrigger"/> (typically when the diver swims in). Its renderer only shows authors where
/// it is, so it is switched off when the game runs. If the pick is an empty entry nothing plays and
/// the trigger stays armed.
/// </summary>
public class AudioTrigger : Behaviour
{
    /// <summary>The candidate sounds.</summary>
    public AudioObject?[] m_Clips = [];

    /// <summary>A sound has played; the trigger never plays again.</summary>
    [NonSerialized] public bool m_HasAudioTriggered;

    protected override void Start()
    {
        if (GetComponent<Renderer>() is { } shape) shape.Enabled = false;
    }

    /// <summary>Plays one sound, the first time only.</summary>
    public void OnTrigger()
    {
        if (m_HasAudioTriggered || m_Clips.Length == 0) return;
        var pick = m_Clips[GlobalRandom.Range(0, m_Clips.Length)];
        if (pick.Alive() is not { } audio) return;
        audio.PlayAudio();
        m_HasAudioTriggered = true;
    }
}
