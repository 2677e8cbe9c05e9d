namespace Platform.Raylib.Rendering;

/// <summary>How many objects the window's renderer holds on the GPU, for soak runs and diagnostics.</summary>
public readonly record struct GpuCacheCounts(int Meshes, int Textures, int Shaders)
{
    public override string ToString() => $"meshes {Meshes}, textures {Textures}, shaders {Shaders}";
}
