namespace Kestrune.DataAssets.Audio;

/// <summary>How an <see cref="AudioObject"/> is played: which operation of the audio manager it calls.</summary>
public enum PlayType
{
    /// <summary>An effect on the pool, once.</summary>
    OneShot = 0,
    /// <summary>Replaces the music queue: the current music fades out over a second, then the clip loops.</summary>
    Music = 1,
    /// <summary>A looping effect on the pool that <see cref="AudioObject.PauseAudio"/> stops.</summary>
    PauseableLoop = 2,
    /// <summary>An effect on the pool, once, that <see cref="AudioObject.PauseAudio"/> stops.</summary>
    PauseableClip = 3,
    /// <summary>A music sting on the one-off source; the background sound stops.</summary>
    OneOffMusic = 4,
    /// <summary>A spoken line through the dialogue queue.</summary>
    Dialogue = 5,
}
