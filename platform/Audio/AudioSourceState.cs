namespace Platform.Audio;

/// <summary>Where a source is in its playback.</summary>
public enum AudioSourceState
{
    /// <summary>Not playing; the position is back at the start.</summary>
    Stopped,
    /// <summary>Started with a delay that has not run out yet. Counts as playing.</summary>
    Scheduled,
    /// <summary>Sounding; the position moves at the pitch's rate.</summary>
    Playing,
    /// <summary>Held where it was; <see cref="AudioSource.UnPause"/> carries on from there.</summary>
    Paused,
}
