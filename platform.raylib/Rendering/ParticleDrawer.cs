using System.Numerics;
using Raylib_cs;
using static Platform.Raylib.Rendering.SpaceConversion;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Draws particles as camera-facing quads after the meshes, without writing depth, each with the
/// texture of its look (or its own): the quads of one texture, from every system, go into one
/// batch drawn in one call. Particles behind the camera, outside its view or where the fog (or the
/// far plane) hides them are skipped before they are written.
/// </summary>
internal sealed class ParticleDrawer(GpuTextures textures) : IDisposable
{
    private readonly GpuTextures _textures = textures;
    private readonly Dictionary<uint, ParticleBatch> _batches = new();
    private readonly List<(ParticleBatch Batch, Raylib_cs.Texture2D Texture)> _used = new();
    private Raylib_cs.Material _material;
    private bool _hasMaterial;

    /// <summary>Draw calls the particles took in the last frame.</summary>
    public int DrawCalls { get; private set; }
    private readonly Texture2D _bubble = ParticleTextures.Bubble();
    private readonly Texture2D _plankton = ParticleTextures.Plankton();
    private readonly Texture2D _softDot = ParticleTextures.SoftDot();

    /// <summary>Draws every particle system the camera sees, fogged like the meshes around them.</summary>
    public void Draw(CameraFrame frame, in PostProcessResult post)
    {
        DrawCalls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var cam = frame.Camera;
        var rot = cam.Transform.Rotation;
        var worldRight = rot.Rotate(Vector3.UnitX);
        var worldUp = rot.Rotate(Vector3.UnitY);
        var forward = rot.Rotate(Vector3.UnitZ);
        var right = ToRl(worldRight);
        var up = ToRl(worldUp);
        var camPos = frame.Position;
        var fog = post.FogColor;
        var density = post.FogEnabled ? post.FogDensity : 0f;
        var tint = post.Tint;
        // Past this the fog leaves less than 1/255 of a particle: it is the water's colour on the water's colour.
        var reach = cam.FarClipPlane;
        if (density > 0f) reach = MathF.Min(reach, MathF.Sqrt(MathF.Log(255f)) / density);
        var reachSq = reach * reach;
        var densitySq = density * density;
        var tanV = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        var tanH = tanV * cam.Aspect;
        var perspective = !cam.Orthographic;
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
            var batch = BatchFor(tex);
            var particles = ps.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var world = ps.WorldPosition(p);
                var to = world - camPos;
                var dSq = to.LengthSquared();
                if (dSq > reachSq) continue;
                var half = p.Size * 0.5f;
                var z = Vector3.Dot(to, forward);
                if (z < -half) continue;
                // Outside the view cone, with room for the quad's own size.
                if (perspective && (MathF.Abs(Vector3.Dot(to, worldRight)) > z * tanH + half * 1.5f || MathF.Abs(Vector3.Dot(to, worldUp)) > z * tanV + half * 1.5f)) continue;
                var f = MathF.Exp(-dSq * densitySq);
                var c = Color.LerpUnclamped(fog, p.Color, f) * tint;
                c.A = p.Color.A * (0.25f + 0.75f * f);
                var rc = ToRl(c);
                var centre = ToRl(world);
                var rx = right * half;
                var uy = up * half;
                if (batch.Full) Flush(batch, tex);
                batch.Add(centre, rx, uy, rc);
            }
        }
        foreach (var (batch, texture) in _used) Flush(batch, texture);
        _used.Clear();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private ParticleBatch BatchFor(Raylib_cs.Texture2D texture)
    {
        if (!_batches.TryGetValue(texture.Id, out var batch)) _batches[texture.Id] = batch = new ParticleBatch();
        var listed = false;
        foreach (var u in _used) if (ReferenceEquals(u.Batch, batch)) { listed = true; break; }
        if (!listed) _used.Add((batch, texture));
        return batch;
    }

    private void Flush(ParticleBatch batch, Raylib_cs.Texture2D texture)
    {
        if (batch.Count == 0) return;
        if (!_hasMaterial)
        {
            _material = RL.LoadMaterialDefault();
            _hasMaterial = true;
        }
        RL.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, texture);
        batch.Flush(_material);
        DrawCalls++;
    }

    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Dispose();
        _batches.Clear();
        // The material's maps only: its textures belong to the renderer and the scenes.
        if (_hasMaterial) unsafe { RL.MemFree(_material.Maps); }
        _hasMaterial = false;
    }
}
