namespace Quennet;

/// <summary>
/// Audio an animation clip can start and stop at authored moments. The game's audio objects are
/// these; the framework only needs to start and stop them.
/// </summary>
public interface IPlayableAudio
{
    void PlayAudio();

    /// <summary>Stops what this audio started that may be paused.</summary>
    void PauseAudio();
}
