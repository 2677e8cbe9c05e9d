namespace Platform.Rendering.PostProcessing;

/// <summary>
/// A look for the water: the values a volume pushes the frame towards. Only the values whose
/// override flag is set take part in blending.
/// </summary>
public sealed class PostProcessProfile : PlatformObject
{
    public PostProcessProfile(string name = "Profile") => Name = name;

    public bool OverrideTint;
    /// <summary>Multiplies the whole frame.</summary>
    public Color Tint = Color.White;

    public bool OverrideVignette;
    /// <summary>Darkening towards the corners, 0 (none) to 1.</summary>
    public float VignetteIntensity;

    public bool OverrideFog;
    public Color FogColor = new(0.05f, 0.30f, 0.38f);
    public float FogDensity = 0.035f;
}
