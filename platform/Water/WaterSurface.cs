using System.Numerics;

namespace Platform.Water;

/// <summary>
/// The water's surface: a level with two crossing swells on it. Floating objects ask it for the
/// height and the slope at a point; the game time drives the swells, so they stop with time.
/// </summary>
public sealed class WaterSurface : Behaviour
{
    /// <summary>World height of the still surface.</summary>
    public float m_Level;

    /// <summary>Height of each swell from its middle to its crest.</summary>
    public float m_WaveHeight = 0.25f;

    /// <summary>Distance from one crest to the next.</summary>
    public float m_WaveLength = 9f;

    /// <summary>How fast the crests travel, in units per second.</summary>
    public float m_WaveSpeed = 1.4f;

    /// <summary>The surface's height at world x, z.</summary>
    public float HeightAt(float x, float z) => m_Level + Swell(x, z, Time.SinceStartAsDouble);

    /// <summary>The surface's upward normal at world x, z (tilted by the swells' slopes).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        const float h = 0.05f;
        var t = Time.SinceStartAsDouble;
        var dx = (Swell(x + h, z, t) - Swell(x - h, z, t)) / (2 * h);
        var dz = (Swell(x, z + h, t) - Swell(x, z - h, t)) / (2 * h);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private float Swell(float x, float z, double time)
    {
        if (m_WaveHeight == 0f || m_WaveLength <= 0f) return 0f;
        var k = 2f * MathF.PI / m_WaveLength;
        var phase = (float)(time * m_WaveSpeed * k % (2 * Math.PI));
        // Two swells at an angle, so the surface does not look like corrugated iron.
        return m_WaveHeight * 0.5f * (MathF.Sin(k * x + phase) + MathF.Sin(k * (0.6f * x + 0.8f * z) * 1.3f + phase * 0.9f));
    }
}
