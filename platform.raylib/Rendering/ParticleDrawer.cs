using System.Numerics;
using Raylib_cs;
using static Platform.Raylib.Rendering.SpaceConversion;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Draws particles as camera-facing quads in raylib's immediate batch after the meshes, without writing depth,
/// each with the texture of its look (or its own).
/// </summary>
internal sealed class ParticleDrawer(GpuTextures textures)
{
    private readonly GpuTextures _textures = textures;
    private readonly Texture2D _bubble = ParticleTextures.Bubble();
    private readonly Texture2D _plankton = ParticleTextures.Plankton();
    private readonly Texture2D _softDot = ParticleTextures.SoftDot();

    /// <summary>Draws every particle system the camera sees, fogged like the meshes around them.</summary>
    public void Draw(CameraFrame frame, in PostProcessResult post)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var rot = frame.Camera.Transform.Rotation;
        var right = ToRl(rot.Rotate(Vector3.UnitX));
        var up = ToRl(rot.Rotate(Vector3.UnitY));
        var camPos = frame.Position;
        var fog = post.FogColor;
        var density = post.FogEnabled ? post.FogDensity : 0f;
        var tint = post.Tint;
        for (var s = 0; s < frame.Particles.Count; s++)
        {
            var ps = frame.Particles[s];
            var texture = ps.Texture is { IsAlive: true } custom ? custom : ps.Look switch
            {
                ParticleLook.Bubble => _bubble,
                ParticleLook.Plankton => _plankton,
                _ => _softDot,
            };
            // The built-in looks belong to the renderer; a system's own picture to its scene.
            var tex = _textures.Get(texture, ReferenceEquals(texture, ps.Texture) ? ps.Holon.Scene : null);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            var particles = ps.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var world = ps.WorldPosition(p);
                var d = Vector3.Distance(world, camPos);
                var f = MathF.Exp(-MathF.Pow(d * density, 2f));
                var c = Color.LerpUnclamped(fog, p.Color, f) * tint;
                c.A = p.Color.A * (0.25f + 0.75f * f);
                var rc = ToRl(c);
                var centre = ToRl(world);
                var half = p.Size * 0.5f;
                var rx = right * half;
                var uy = up * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                Rlgl.TexCoord2f(0, 0); Vertex(centre - rx + uy);
                Rlgl.TexCoord2f(0, 1); Vertex(centre - rx - uy);
                Rlgl.TexCoord2f(1, 1); Vertex(centre + rx - uy);
                Rlgl.TexCoord2f(1, 0); Vertex(centre + rx + uy);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
