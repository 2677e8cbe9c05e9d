using System.Numerics;

namespace Platform.Rendering.Cameras;

/// <summary>
/// Draws the world from its holon's position, looking along its forward axis. Screen space is in
/// pixels with the origin at the bottom-left and +Y up; viewport space is 0 to 1 over the camera's
/// viewport rectangle.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    [NonSerialized] private bool _registered;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;

    public bool Orthographic;

    /// <summary>Half the view's height in world units (orthographic cameras).</summary>
    public float OrthographicSize = 5f;

    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;
    public Color ClearColor = new(0.05f, 0.30f, 0.38f);

    /// <summary>Top of the gradient background.</summary>
    public Color ClearColorTop = new(0.16f, 0.55f, 0.62f);

    /// <summary>The part of the screen drawn into, normalised: x, y from the bottom-left, width, height.</summary>
    public Rect Rect = new(0, 0, 1, 1);

    /// <summary>Cameras draw in increasing depth order; the later one draws over the earlier.</summary>
    public float Depth;

    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask = -1;

    /// <summary>Kept for camera settings that carry it; the renderer does not cull by occlusion.</summary>
    public bool UseOcclusionCulling = true;

    /// <summary>Kept for camera settings that carry it; the renderer draws in low dynamic range.</summary>
    public bool AllowHdr;

    /// <summary>Kept for camera settings that carry it; anti-aliasing is a window option.</summary>
    public bool AllowMsaa;

    /// <summary>The main camera of the running engine, or null.</summary>
    public static Camera? Main => RenderWorld.Current.FindMainCamera();

    /// <summary>Every enabled camera, in registration order.</summary>
    public static int AllCamerasCount => RenderWorld.Current.CameraCount;

    protected internal override void OnEnable()
    {
        RenderWorld.Current.Cameras.Add(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (_registered) RenderWorld.Current.Cameras.Remove(this);
        _registered = false;
    }

    protected internal override void OnCloned(Component source) => _registered = false;

    /// <summary>The viewport in pixels, origin bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var w = RenderWorld.Current;
            float sw = w.ScreenWidth, sh = w.ScreenHeight;
            var x0 = MathX.Clamp01(Rect.X) * sw;
            var y0 = MathX.Clamp01(Rect.Y) * sh;
            var x1 = MathX.Clamp01(Rect.X + Rect.Width) * sw;
            var y1 = MathX.Clamp01(Rect.Y + Rect.Height) * sh;
            return Platform.Maths.Rect.MinMax(x0, y0, x1, y1);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    public Matrix4x4 WorldToCameraMatrix => CameraMatrices.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = MathF.Max(NearClipPlane, 1e-4f);
            var far = MathF.Max(FarClipPlane, near + 1e-3f);
            return Orthographic
                ? CameraMatrices.Orthographic(OrthographicSize, Aspect, near, far)
                : CameraMatrices.Perspective(MathX.Clamp(FieldOfView, 1e-3f, 179f), Aspect, near, far);
        }
    }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Screen pixels (bottom-left origin) to viewport coordinates; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 p)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0, p.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4.Invert(ViewProjectionMatrix, out var inv);
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        var near = Unproject(new Vector4(nx, ny, -1f, 1f), inv);
        var far = Unproject(new Vector4(nx, ny, 1f, 1f), inv);
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>The world point at viewport (x, y) and <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        if (Orthographic || MathF.Abs(along) < 1e-6f)
            return ray.Origin + forward * (viewport.Z - NearClipPlane);
        // The ray starts on the near plane; walk it until it is z units ahead of the camera.
        var startDepth = Vector3.Dot(ray.Origin - Transform.Position, forward);
        return ray.Origin + ray.Direction * ((viewport.Z - startDepth) / along);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>World to viewport coordinates; z is the distance in front of the camera along its forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverseViewProjection)
    {
        var p = Vector4.Transform(ndc, inverseViewProjection);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
