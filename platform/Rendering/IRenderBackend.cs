namespace Platform.Rendering;

/// <summary>
/// What draws the frames the render world prepares. The raylib renderer draws them in the window;
/// the null renderer serves headless runs.
/// </summary>
public interface IRenderBackend
{
    /// <summary>A short name for log lines ("raylib", "null").</summary>
    string Name { get; }

    /// <summary>True when frames reach a screen.</summary>
    bool Presents { get; }

    /// <summary>Called when a mesh is destroyed, so GPU copies can be released.</summary>
    void ReleaseMesh(Mesh mesh);
}
