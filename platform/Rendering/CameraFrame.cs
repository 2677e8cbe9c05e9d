using System.Numerics;

namespace Platform.Rendering;

/// <summary>One thing to draw: a sub-mesh of a renderer with its material and placement.</summary>
public struct DrawItem
{
    public Renderer Renderer;
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 LocalToWorld;
    /// <summary>Squared distance from the camera, for back-to-front blending.</summary>
    public float SqrDistance;
    /// <summary>Place in the gathering order: items at the same distance keep one order from frame to frame.</summary>
    public int Sequence;
}

/// <summary>What one camera draws this frame, prepared by the render world for the backend.</summary>
public sealed class CameraFrame
{
    internal CameraFrame() { }

    public Camera Camera { get; internal set; } = null!;
    public Matrix4x4 View { get; internal set; }
    public Matrix4x4 Projection { get; internal set; }
    public Vector3 Position { get; internal set; }

    /// <summary>Viewport in pixels, origin bottom-left.</summary>
    public Rect PixelRect { get; internal set; }

    /// <summary>The blended post-processing look for this camera.</summary>
    public PostProcessResult Post { get; internal set; }

    /// <summary>Opaque items in submission order.</summary>
    public List<DrawItem> Opaque { get; } = new(256);

    /// <summary>Blended items, furthest first.</summary>
    public List<DrawItem> Transparent { get; } = new(64);

    /// <summary>Particle systems with live particles inside the view.</summary>
    public List<ParticleSystem> Particles { get; } = new(16);
}
