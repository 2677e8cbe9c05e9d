using System.Numerics;
using Platform;

namespace Kestrune.Level;

/// <summary>
/// A trigger volume on the course graph. Its forward axis faces the approaching player (it points
/// back along the course), which is what the course path's wrong-way test compares the camera with.
/// Any collider that enters it counts as a passage; the physics layers decide which can.
/// </summary>
public class CoursePoint : Behaviour
{
    /// <summary>Raised with this point when a collider enters it.</summary>
    [NonSerialized] public CoursePointEventDelegate? m_Collision;

    /// <summary>Authoring tag; no operation reads it.</summary>
    public int m_Value;

    /// <summary>Successors on the course graph; the level generator appends the next chunk's entry to end points.</summary>
    public List<CoursePoint> m_NextPoints = new();

    /// <summary>Highlight object; no operation drives it.</summary>
    public Holon? m_TargetHighlight;

    [NonSerialized] private BoxCollider? _BoxCollider;

    /// <summary>The box collider of this point, fetched from its holon on first use.</summary>
    public BoxCollider? m_BoxCollider
    {
        get
        {
            if (_BoxCollider is null || !_BoxCollider.IsAlive) _BoxCollider = GetComponent<BoxCollider>();
            return _BoxCollider;
        }
    }

    /// <summary>The point of this point's box nearest to <paramref name="position"/> (the position itself without a box).</summary>
    public Vector3 ClosestPointOnCollider(Vector3 position)
    {
        var box = m_BoxCollider;
        return box is null ? position : box.ClosestPoint(position);
    }

    /// <summary>A hook for points that light up their successors; course points show nothing themselves.</summary>
    public void ActivateConnectedPoints() { }

    /// <summary>A hook for a target highlight; course points show nothing themselves.</summary>
    public void ShowTarget() { }

    /// <summary>A hook for a target highlight; course points show nothing themselves.</summary>
    public void HideTarget() { }

    protected override void OnTriggerEnter(Collider other) => m_Collision?.Invoke(this);
}
