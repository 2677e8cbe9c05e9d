using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Scene-wide look of the water: ambient light, distance fog and the caustics cast from the surface.
/// One per engine; post-processing volumes blend their fog over these values.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches everything, whatever its facing.</summary>
    public Color AmbientColor { get; set; } = new(0.18f, 0.32f, 0.38f);

    public bool FogEnabled { get; set; } = true;

    /// <summary>The colour distant things fade into: the water itself.</summary>
    public Color FogColor { get; set; } = new(0.05f, 0.30f, 0.38f);

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.035f;

    /// <summary>World height of the water surface; light and caustics fade with depth below it.</summary>
    public float WaterSurfaceHeight { get; set; } = 12f;

    /// <summary>How bright the caustic pattern is on upward faces (0 switches it off).</summary>
    public float CausticsStrength { get; set; } = 0.55f;

    /// <summary>World size of one caustic cell.</summary>
    public float CausticsScale { get; set; } = 3.5f;

    /// <summary>How fast light fades per unit of depth below the surface.</summary>
    public float DepthAttenuation { get; set; } = 0.03f;

    /// <summary>Direction light travels when no directional light is present: straight down, slightly slanted.</summary>
    public Vector3 DefaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.2f, -1f, 0.3f));
}
