using System.Numerics;

namespace Kestrune.Skins;

/// <summary>
/// Keeps a preview model at a chosen point of its camera's view, whatever the window's shape: it
/// sits at <see cref="m_ViewPoint"/> (0 to 1 across and up the view) and stands back far enough
/// for a model of <see cref="m_Radius"/> to fit in the share of the view's width it is given.
/// </summary>
public class PreviewPlacement : Behaviour
{
    public Camera? m_Camera;

    /// <summary>Where the model's centre appears, from the view's bottom-left (0, 0) to its top-right (1, 1).</summary>
    public Vector2 m_ViewPoint = new(0.76f, 0.45f);

    /// <summary>Share of the view's width the model may take.</summary>
    public float m_WidthShare = 0.46f;

    /// <summary>Radius of the model as it turns, in world units.</summary>
    public float m_Radius = 1.5f;

    /// <summary>The closest it comes to the camera.</summary>
    public float m_MinDistance = 4.6f;

    protected override void LateUpdate()
    {
        if (m_Camera is not { IsAlive: true } camera) return;
        var aspect = camera.Aspect;
        if (!(aspect > 0)) return;
        var tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        var tanH = tanV * aspect;
        // Stand back until the turning model fits its share of the width (and the height).
        var distance = MathF.Max(m_MinDistance, MathF.Max(m_Radius / (tanH * m_WidthShare), m_Radius / (tanV * 0.9f)));
        var x = (2f * m_ViewPoint.X - 1f) * tanH * distance;
        var y = (2f * m_ViewPoint.Y - 1f) * tanV * distance;
        Transform.LocalPosition = new Vector3(x, y, distance);
    }
}
