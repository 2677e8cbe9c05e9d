using System.Numerics;

namespace Platform.Rendering;

public sealed partial class RenderWorld
{
    private readonly List<CameraFrame> _framePool = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly Vector4[] _planes = new Vector4[6];
    private static readonly Comparison<DrawItem> s_farthestFirst = FarthestFirst;
    private static readonly Comparison<DrawItem> s_nearestFirst = NearestFirst;

    /// <summary>Cameras prepared for the current frame, in drawing order.</summary>
    public int PreparedCount { get; private set; }

    public CameraFrame GetPrepared(int index) => index < PreparedCount ? _framePool[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Draw items (opaque and blended) over every camera of the last prepared frame.</summary>
    public int LastDrawItemCount { get; private set; }

    /// <summary>Builds every camera's draw lists: layer mask, frustum culling, material slots, blending order.</summary>
    public void Prepare()
    {
        _sortedCameras.Clear();
        for (var i = 0; i < Cameras.Count; i++)
            if (Cameras[i] is { } c && c.IsActiveAndEnabled) InsertByDepth(c);
        PreparedCount = 0;
        LastDrawItemCount = 0;
        for (var ci = 0; ci < _sortedCameras.Count; ci++)
        {
            var cam = _sortedCameras[ci];
            if (_framePool.Count <= ci) _framePool.Add(new CameraFrame());
            var frame = _framePool[ci];
            PrepareCamera(cam, frame);
            PreparedCount++;
            LastDrawItemCount += frame.Opaque.Count + frame.Transparent.Count;
        }
    }

    private void InsertByDepth(Camera c)
    {
        var i = _sortedCameras.Count;
        while (i > 0 && _sortedCameras[i - 1].Depth > c.Depth) i--;
        _sortedCameras.Insert(i, c);
    }

    private void PrepareCamera(Camera cam, CameraFrame frame)
    {
        frame.Camera = cam;
        var view = cam.WorldToCameraMatrix;
        var proj = cam.ProjectionMatrix;
        frame.View = view;
        frame.Projection = proj;
        var camPos = cam.Transform.Position;
        frame.Position = camPos;
        frame.PixelRect = cam.PixelRect;
        frame.Post = PostProcessResult.Evaluate(this, camPos);
        frame.Opaque.Clear();
        frame.Transparent.Clear();
        frame.Particles.Clear();
        ExtractPlanes(view * proj);
        var mask = cam.CullingMask;

        for (var i = 0; i < Renderers.Count; i++)
        {
            if (Renderers[i] is not MeshRenderer r || !r.IsActiveAndEnabled) continue;
            if ((mask & (1 << r.Holon.Layer)) == 0) continue;
            var mesh = r.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            if (!Visible(bounds)) continue;
            var sqr = Vector3.DistanceSquared(bounds.Center, camPos);
            var subs = mesh.SubMeshCount;
            var slots = Math.Min(subs, r.MaterialCount);
            for (var s = 0; s < slots; s++)
            {
                var m = r.GetSharedMaterial(s);
                if (m is null || !m.IsAlive) continue; // an empty slot draws nothing
                var item = new DrawItem { Renderer = r, Mesh = mesh, SubMesh = s, Material = m, LocalToWorld = world, SqrDistance = sqr };
                if (m.IsTransparent)
                {
                    item.Sequence = frame.Transparent.Count;
                    frame.Transparent.Add(item);
                }
                else
                {
                    item.Sequence = frame.Opaque.Count;
                    frame.Opaque.Add(item);
                }
            }
        }
        if (frame.Transparent.Count > 1) frame.Transparent.Sort(s_farthestFirst);
        // Nearest first, so that what hides the rest is drawn before it: a software renderer then skips
        // shading most hidden pixels at the depth test, and at full HD that is most of its frame.
        if (frame.Opaque.Count > 1) frame.Opaque.Sort(s_nearestFirst);

        for (var i = 0; i < ParticleSystems.Count; i++)
        {
            var p = ParticleSystems[i];
            if (p is null || p.ParticleCount == 0 || !p.IsActiveAndEnabled) continue;
            if ((mask & (1 << p.Holon.Layer)) == 0) continue;
            // Out of view, or past the far plane where the fog has hidden it.
            if (!Visible(p.ParticleBounds)) continue;
            frame.Particles.Add(p);
        }
    }

    private void ExtractPlanes(in Matrix4x4 m)
    {
        // Row-vector clip = p * M, so each clip coordinate is p dotted with a column of M.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1; _planes[1] = c4 - c1;
        _planes[2] = c4 + c2; _planes[3] = c4 - c2;
        _planes[4] = c4 + c3; _planes[5] = c4 - c3;
    }

    private bool Visible(in Bounds b)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            // The box corner furthest along the plane normal decides.
            var r = b.Extents.X * MathF.Abs(n.X) + b.Extents.Y * MathF.Abs(n.Y) + b.Extents.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, b.Center) + p.W + r < 0) return false;
        }
        return true;
    }

    // Sorted through one cached delegate: a sort given an IComparer wraps it in a new delegate on every call.
    private static int FarthestFirst(DrawItem a, DrawItem b)
    {
        var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (q != 0) return q;
        var d = b.SqrDistance.CompareTo(a.SqrDistance);
        return d != 0 ? d : a.Sequence.CompareTo(b.Sequence);
    }

    private static int NearestFirst(DrawItem a, DrawItem b)
    {
        var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (q != 0) return q;
        var d = a.SqrDistance.CompareTo(b.SqrDistance);
        return d != 0 ? d : a.Sequence.CompareTo(b.Sequence);
    }
}
