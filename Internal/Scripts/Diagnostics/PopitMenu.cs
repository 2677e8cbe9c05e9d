using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Diagnostics;

/// <summary>
/// A world-space menu that stays in front of the viewer lazily: it drifts when far off, and after
/// the viewer has looked away for a while it makes one timed move back to its resting point. It
/// prints its follow state, for setting the distances up. It assumes the viewer stands at the
/// world origin: the resting point and the facing target are measured from there.
/// </summary>
public class PopitMenu : QuennetBehaviour
{
    public Holon? m_ObjectToOrbit;
    public float m_OrbitDistance;
    public float m_DistanceBeforeMovement;
    public float m_MovementSpeed = 1f;
    public AnimationCurve? m_AnimationCurvePosition;

    /// <summary>Carried for authoring; the behaviour does not use it.</summary>
    public AnimationCurve? m_AnimationCurveScale;

    public CanvasGroup? m_CanvasGroup;
    public float m_TimeBeforeMovement = 1f;
    public float m_MovementDuration = 1f;
    public float m_DriftMin = 500f;
    public Label? m_Text;

    [NonSerialized] public bool m_Moving, m_Drifting;
    [NonSerialized] public Vector3 m_StartMovementPosition, m_TargetMovementPostion;
    [NonSerialized] public float m_MovementPercentage;
    [NonSerialized] public float m_TimeWaitedForMovement;
    [NonSerialized] public Vector3 m_BaseScale;

    protected override void RuntimeAwake()
    {
        Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        m_BaseScale = Transform.LocalScale;
        if (m_ObjectToOrbit is not { IsAlive: true } orbit) return;
        var rest = orbit.Transform.Forward * m_OrbitDistance;
        Transform.Position = Step(Transform.Position, rest, m_MovementSpeed);
        var down = -orbit.Transform.Up;
        Transform.LookAt(orbit.Transform.Position * down);
    }

    protected override void RuntimeUpdate(float delta)
    {
        if (m_ObjectToOrbit is not { IsAlive: true } orbit) return;
        var rest = orbit.Transform.Forward * m_OrbitDistance;
        m_TargetMovementPostion = rest;
        if (m_Moving)
        {
            Append("\n Moving");
            m_MovementPercentage += m_MovementDuration == 0 ? 1f : delta / m_MovementDuration;
            if (m_MovementPercentage >= 1f)
            {
                if (m_CanvasGroup is not null) m_CanvasGroup.Interactable = true;
                m_MovementPercentage = 1f;
                m_Moving = false;
            }
            var weight = m_AnimationCurvePosition?.Evaluate(m_MovementPercentage) ?? m_MovementPercentage;
            Transform.Position = m_StartMovementPosition + (rest - m_StartMovementPosition) * weight;
        }
        else
        {
            var d = Vector3.Distance(Transform.Position, rest);
            if (m_Text is not null) m_Text.Text = "Dist: " + d.ToString(CultureInfo.InvariantCulture);
            if (d > m_DistanceBeforeMovement)
            {
                m_Drifting = false;
                m_TimeWaitedForMovement += delta;
                if (m_TimeWaitedForMovement > m_TimeBeforeMovement)
                {
                    if (m_CanvasGroup is not null) m_CanvasGroup.Interactable = false;
                    m_Moving = true;
                    m_StartMovementPosition = Transform.Position;
                    m_MovementPercentage = 0f;
                }
            }
            else if (d > m_DriftMin || m_Drifting)
            {
                Transform.Position = Step(Transform.Position, rest, m_MovementSpeed * delta);
                m_Drifting = !(d < 10f);
                Append("\n Drifting");
            }
            else
            {
                m_TimeWaitedForMovement = 0f;
                Append("\n Stopped");
            }
        }
        Transform.LookAt(new Vector3(0f, Transform.Position.Y, 0f));
    }

    private void Append(string line)
    {
        if (m_Text is not null) m_Text.Text += line;
    }

    /// <summary>From p towards q by at most s.</summary>
    public static Vector3 Step(Vector3 p, Vector3 q, float s)
    {
        var gap = q - p;
        var length = gap.Length();
        if (p == q || s >= 0 && length <= s) return q;
        return p + gap / length * s;
    }
}
