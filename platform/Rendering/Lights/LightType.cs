namespace Platform.Rendering.Lights;

public enum LightType
{
    /// <summary>Parallel light along the holon's forward axis (the sun through the water).</summary>
    Directional,
    /// <summary>Light from the holon's position, fading to nothing at its range.</summary>
    Point,
}
