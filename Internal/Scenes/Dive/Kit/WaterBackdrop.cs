using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// Paints a water camera's background in the colour the fog has along the top and bottom edges of
/// the view, so the far plane can sit where the fog turns opaque without a visible horizon. The
/// water shader (Content/Shaders/UnderwaterCommon.frag) darkens its fog looking down and brightens
/// it looking up; this follows the same rule, every frame after the camera has been turned. The fog
/// is the one the camera sees through the water looks blended where it is (a zone's green kelp water,
/// the deep blue), and the far plane follows that fog's density so it always sits where the fog is opaque.
/// </summary>
public sealed class WaterBackdrop : Behaviour
{
    private Camera? _camera;
    private Action? _paint;

    /// <summary>Fog darkening straight down and brightening straight up, as the water shader has it.</summary>
    public const float Below = 0.6f, Above = 1.2f;

    /// <summary>How far the fog must reach before nothing behind it shows through (1/255 of it left).</summary>
    public static float OpaqueDistance(float density) => density > 0f ? MathF.Sqrt(MathF.Log(255f)) / density : float.PositiveInfinity;

    /// <summary>The fog's colour along a view direction, as the water shader mixes it.</summary>
    public static Color FogAlong(Vector3 direction, Color fog)
    {
        var below = MathX.Clamp01(0.5f + direction.Y * 0.8f);
        return Color.LerpUnclamped(fog * Below, fog * Above, below);
    }

    protected override void OnEnable()
    {
        _camera = Holon.GetComponent<Camera>();
        _paint ??= Paint;
        // After every LateUpdate has turned the camera, before the frame is prepared.
        Engine.Current?.Hooks.Add(FrameStage.Layout, _paint, order: 100);
        Paint();
    }

    protected override void OnDisable()
    {
        if (_paint is not null) Engine.Current?.Hooks.Remove(FrameStage.Layout, _paint);
    }

    private void Paint()
    {
        if (_camera is null || !_camera.IsAlive) return;
        // Only drawing reads the background and the far plane; the first frame drawn paints them afresh.
        if (!RenderWorld.Current.Draws) return;
        var t = _camera.Transform;
        var look = PostProcessResult.Evaluate(RenderWorld.Current, t.Position);
        var fog = look.FogColor;
        if (look.FogEnabled && look.FogDensity > 0f) _camera.FarClipPlane = MathF.Ceiling(OpaqueDistance(look.FogDensity));
        var up = t.Up * MathF.Tan(_camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var top = FogAlong(Vector3.Normalize(t.Forward + up), fog);
        var bottom = FogAlong(Vector3.Normalize(t.Forward - up), fog);
        top.A = bottom.A = 1f;
        _camera.ClearColorTop = top;
        _camera.ClearColor = bottom;
    }
}
