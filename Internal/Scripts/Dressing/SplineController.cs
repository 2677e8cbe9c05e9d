using System.Numerics;
using Platform;

namespace Kestrune.Dressing;

/// <summary>
/// Moves an animal along a spline: each frame it sits at <see cref="m_PathValue"/> of the way along
/// (measured evenly along the spline's length), faces along the spline, and is then turned by
/// <see cref="m_ExtraRotation"/> about its own axes (to fit a model that does not face +Z). The
/// path value is driven from outside, as an animation would.
/// </summary>
public class SplineController : Behaviour
{
    public Spline? m_Spline;

    /// <summary>The transform moved along the spline.</summary>
    public Transform? m_Dolphin;

    /// <summary>Euler angles (degrees) applied after aligning with the spline.</summary>
    public Vector3 m_ExtraRotation;

    /// <summary>How far along the spline, 0 to 1.</summary>
    public float m_PathValue;

    [NonSerialized] private bool m_HasCalculatedLength;
    // The extra turn as a rotation, worked out again only when the angles change.
    [NonSerialized] private bool m_HasExtra;
    [NonSerialized] private ShowOnly m_ShowOnly;
    [NonSerialized] private Vector3 m_ExtraSeen;
    [NonSerialized] private Quaternion m_Extra;

    protected override void Awake() => Measure();

    protected override void Start() => Measure();

    private void Measure()
    {
        if (m_Spline is not { IsAlive: true } spline) return;
        spline.CalculateLength();
        m_HasCalculatedLength = true;
    }

    protected override void Update()
    {
        if (m_Spline is not { IsAlive: true } spline || m_Dolphin is not { IsAlive: true } animal) return;
        if (!m_HasCalculatedLength) Measure();
        // Where it swims is worked out from the path value alone, so an animal nobody will see can
        // rest while nothing is drawn: the first frame drawn again puts it where it would have been.
        if (!RenderWorld.Current.Draws && m_ShowOnly.Holds(animal, static c => c is SplineController or SplinePathAnimation)) return;
        spline.GetPlaceAtPercent(m_PathValue, out var position, out var forward);
        var aligned = Rotations.LookRotation(forward, Vector3.UnitY);
        if (!m_HasExtra || m_ExtraRotation != m_ExtraSeen)
        {
            m_Extra = Rotations.Euler(m_ExtraRotation);
            m_ExtraSeen = m_ExtraRotation;
            m_HasExtra = true;
        }
        animal.SetPositionAndRotation(position, aligned * m_Extra);
    }

    /// <summary>Animation-event target: the swim is over, the animal goes.</summary>
    public void OnAnimationEnd() => Holon.SetActive(false);
}
