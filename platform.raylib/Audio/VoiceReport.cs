namespace Platform.Raylib.Audio;

/// <summary>
/// The device side of one source, for checks and diagnostics: whether its sound loaded, was started
/// and is held paused, whether it streams from disk, how often it was started, and whether the
/// device reports it sounding.
/// </summary>
public readonly record struct VoiceReport(bool Loaded, bool Started, bool Paused, bool Streamed, int Starts, bool Sounding);
