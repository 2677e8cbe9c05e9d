namespace Kestrune.Audio;

public partial class AudioManager
{
    /// <summary>How a queued piece of music takes over.</summary>
    public enum MusicTransitionType
    {
        /// <summary>Start once nothing is playing on the music source.</summary>
        PlayAfter = 0,
        /// <summary>Fade the current music out, then start.</summary>
        FadeImmediately = 1,
    }
}
