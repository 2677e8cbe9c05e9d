using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The vignette: black, clear in the middle and darker towards the corners, as rings of triangles whose corners
/// carry the darkness, drawn by a shader that only passes the colour on. On software GL a full-screen overlay is
/// paid for in every pixel it covers: the rings leave out the whole clear ellipse in the middle, and no texture is
/// read per pixel. The darkness is a smoothstep from 0.35 of the half diagonal out to the corners; between rings
/// it is linear, within a third of a colour step at full intensity.
/// </summary>
internal sealed class VignetteRing : IDisposable
{
    /// <summary>Where the darkness starts and how far it has to go, in units of the half diagonal.</summary>
    public const float ClearRadius = 0.35f, FalloffWidth = 0.65f;

    private const int Rings = 11, Segments = 48;
    private const byte FaintestBand = 2;
    private const int GlZero = 0, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // Unit directions round the ring, and each ring's radius (over the half axes, so a circle of the square
    // [-1, 1] stretched over the screen) with its share of the full darkness.
    private static readonly (float X, float Y)[] s_directions = MakeDirections();
    private static readonly (float Radius, float Darkness)[] s_rings = MakeRings();

    private readonly ColourShader _shader = new("the vignette");

    /// <summary>The darkness at a point of the overlay, x and y from -1 to 1 across it (what the rings approximate).</summary>
    public static float Darkness(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y) / MathF.Sqrt(2f);
        return MathX.SmoothStep(0f, 1f, (r - ClearRadius) / FalloffWidth);
    }

    /// <summary>
    /// Builds the shader and draws the rings once over nothing, so that software GL has made its code for them
    /// before the first frame that shows a vignette (which is a dive's first). At full strength, so that no band is
    /// left out as too faint and the draw really happens; the empty area scissors it all away.
    /// </summary>
    public void Ready() => Draw(default, 1f);

    /// <summary>Draws the vignette over <paramref name="area"/> (screen pixels, y down) at the given strength.</summary>
    public void Draw(Rectangle area, float intensity)
    {
        var alpha = MathX.Clamp01(intensity) * 255f;
        float cx = area.X + area.Width * 0.5f, cy = area.Y + area.Height * 0.5f;
        float hx = area.Width * 0.5f, hy = area.Height * 0.5f;
        // The outer rings reach past the area's edges, where they would darken what is not this camera's.
        RL.BeginScissorMode((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        Rlgl.DisableBackfaceCulling();
        var shader = _shader.Get();
        if (shader is { } program) RL.BeginShaderMode(program);
        // Black over the scene only scales what is there: the blend need not add the overlay's own colour.
        Rlgl.SetBlendFactors(GlZero, GlOneMinusSrcAlpha, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (var k = 0; k + 1 < Rings; k++)
        {
            var (r0, d0) = s_rings[k];
            var (r1, d1) = s_rings[k + 1];
            byte a0 = (byte)MathF.Round(alpha * d0), a1 = (byte)MathF.Round(alpha * d1);
            // A band that darkens by at most 2/255 (the inner ones of a light vignette) is not worth its pixels.
            if (a1 <= FaintestBand) continue;
            for (var s = 0; s < Segments; s++)
            {
                var (ux, uy) = s_directions[s];
                var (vx, vy) = s_directions[(s + 1) % Segments];
                Corner(cx + ux * r0 * hx, cy + uy * r0 * hy, a0);
                Corner(cx + vx * r1 * hx, cy + vy * r1 * hy, a1);
                Corner(cx + ux * r1 * hx, cy + uy * r1 * hy, a1);
                Corner(cx + ux * r0 * hx, cy + uy * r0 * hy, a0);
                Corner(cx + vx * r0 * hx, cy + vy * r0 * hy, a0);
                Corner(cx + vx * r1 * hx, cy + vy * r1 * hy, a1);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (shader is not null) RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        RL.EndScissorMode();
    }

    private static void Corner(float x, float y, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex2f(x, y);
    }

    private static (float, float)[] MakeDirections()
    {
        var d = new (float, float)[Segments];
        for (var s = 0; s < Segments; s++)
        {
            var angle = s * MathF.Tau / Segments;
            d[s] = (MathF.Cos(angle), MathF.Sin(angle));
        }
        return d;
    }

    private static (float, float)[] MakeRings()
    {
        // Evenly spaced in the falloff; the outer ring passes through the corners. A polygon's edges fall inside
        // its circle, so each radius is stretched by 1/cos(half a segment) to keep the clear middle clear
        // and the corners covered.
        var stretch = 1f / MathF.Cos(MathF.PI / Segments);
        var rings = new (float, float)[Rings];
        for (var k = 0; k < Rings; k++)
        {
            var t = k / (float)(Rings - 1);
            var r = ClearRadius + FalloffWidth * t;
            rings[k] = (r * MathF.Sqrt(2f) * (k == Rings - 1 ? stretch : 1f), MathX.SmoothStep(0f, 1f, t));
        }
        return rings;
    }

    public void Dispose() => _shader.Dispose();
}
