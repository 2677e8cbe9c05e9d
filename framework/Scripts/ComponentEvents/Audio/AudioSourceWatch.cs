using Platform;

namespace Quennet;

/// <summary>What the source watchers ask of a source.</summary>
internal static class AudioSourceWatch
{
    /// <summary>The source is playing the sound's clip.</summary>
    public static bool IsPlaying(AudioSource? source, AudioData? audio) =>
        source.Alive() is { IsPlaying: true } s && audio is not null && s.Clip is { } clip && ReferenceEquals(clip, audio.m_TheClip);
}
