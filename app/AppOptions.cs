/*
 * Carries the parsed options, fixed once built, from CommandLine.Run through its checks to the
 * game.
 */
namespace Kestrune.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null means the option was not given; 0 is a valid value.
    /// </summary>
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// This default and the window size are repeated in CommandLine's option declarations, so
    /// change both together.
    /// </summary>
    public float ScreenshotAt { get; init; } = 1f;
    public bool FrameStats { get; init; }
    public bool Autoplay { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? ReplayPath { get; init; }
    public bool SetStaffPin { get; init; }
    public bool Kiosk { get; init; }
}
