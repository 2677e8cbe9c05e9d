namespace Platform.Rendering;

/// <summary>
/// The renderer for headless runs: cameras, culling, materials, particles and animation all run,
/// and each frame's draw lists are built, but nothing is drawn.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    public string Name => "null";
    public bool Presents => false;

    // Nothing was uploaded, so there is nothing to release.
    public void ReleaseMesh(Mesh mesh) { }
}
