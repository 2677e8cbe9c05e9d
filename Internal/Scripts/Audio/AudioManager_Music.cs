using Platform;

namespace Kestrune.Audio;

public partial class AudioManager
{
    /// <summary>One entry of the music queue.</summary>
    [Serializable]
    public class Music
    {
        /// <summary>The music.</summary>
        public AudioClip? m_MusicClip;

        /// <summary>How this entry takes over from the music playing.</summary>
        public MusicTransitionType m_TransitionType;

        /// <summary>The entry loops once started.</summary>
        public bool m_ShouldLoop;

        /// <summary>Seconds the previous music takes to fade out (for <see cref="MusicTransitionType.FadeImmediately"/>).</summary>
        public float m_TransitionLength;

        /// <summary>An empty entry, for authoring.</summary>
        public Music() { }

        /// <summary>An entry playing <paramref name="musicClip"/>.</summary>
        public Music(AudioClip? musicClip, MusicTransitionType transitionType, bool shouldLoop, float transitionLength)
        {
            m_MusicClip = musicClip;
            m_TransitionType = transitionType;
            m_ShouldLoop = shouldLoop;
            m_TransitionLength = transitionLength;
        }
    }
}
