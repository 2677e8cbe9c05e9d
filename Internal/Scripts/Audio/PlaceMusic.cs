using Platform;

namespace Kestrune.Audio;

/// <summary>
/// The music that belongs to a place (the menu, a dive zone, the summary). When the place starts it
/// asks the audio manager's music queue for its piece: the music playing fades out over
/// <see cref="m_FadeLength"/> and the piece loops after it. A piece that is already playing or
/// already queued is left alone, so coming back to a place does not restart its music.
/// </summary>
public class PlaceMusic : Behaviour
{
    /// <summary>The place's music (its first clip).</summary>
    public AudioObject? m_Music;

    /// <summary>Seconds the outgoing music takes to fade.</summary>
    public float m_FadeLength = 1.5f;

    protected override void Start() => Play(m_Music, m_FadeLength);

    /// <summary>Fades over to <paramref name="music"/>'s first clip unless it is already playing or on its way.</summary>
    public static void Play(AudioObject? music, float fadeLength)
    {
        if (AudioManager.s_Instance is not { } manager || music.Alive() is not { m_Clip: [{ } clip, ..] }) return;
        var queue = manager.m_QueuedMusic;
        var coming = queue.Length > 0 ? queue[^1].m_MusicClip : null;
        if (coming is not null ? ReferenceEquals(coming, clip) : manager.m_MusicAudioSource is { IsPlaying: true } s && ReferenceEquals(s.Clip, clip)) return;
        AudioManager.QueueMusic(clip, AudioManager.MusicTransitionType.FadeImmediately, true, true, fadeLength);
    }
}
