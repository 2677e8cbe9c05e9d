using System.Numerics;
using Platform;

namespace Kestrune.Autopilot;

/// <summary>
/// Steers the device for an unattended dive: towards a collectable that is in view and not far off
/// the course, otherwise towards the course points the course path is heading for. It turns a
/// scripted attitude source at a human pace, so the camera rig and the diver behave exactly as they
/// do for a player.
/// </summary>
public class DiveAutopilot : Behaviour
{
    public Transform? m_Camera;
    public CoursePath? m_CoursePath;
    public Transform? m_CollectablesParent;

    /// <summary>Finds placed by hand in the scene (the chest), chased like the spawned ones.</summary>
    public List<Collectable> m_PlacedFinds = new();

    /// <summary>How far ahead a collectable may be to be chased.</summary>
    public float m_SeekDistance = 30f;

    /// <summary>How far off the course direction (degrees) a collectable may be to be chased.</summary>
    public float m_SeekAngle = 60f;

    /// <summary>How far (degrees) the autopilot looks away from the way ahead.</summary>
    public float m_MaxOffCourse = 30f;

    /// <summary>Turning speed of the simulated hands, degrees per second.</summary>
    public float m_TurnSpeed = 80f;

    /// <summary>The dive's way out: an unattended run that stops getting anywhere ends the dive there.</summary>
    public DiveEnd? m_WayOut;

    /// <summary>Seconds without progress before the autopilot gives the dive up.</summary>
    public float m_StallSeconds = 40f;

    [NonSerialized] private ScriptedAttitudeSource? _source;
    [NonSerialized] private Vector3 _lastProgressAt;
    [NonSerialized] private float _stalled;
    [NonSerialized] private readonly List<Collectable> _candidates = new();
    // Every collectable under the parent, active or not, walked again only when a hierarchy or a
    // component list changed somewhere; each frame keeps those whose holon is active.
    [NonSerialized] private Transform? _candidatesOf;
    [NonSerialized] private int _candidatesHierarchy = -1, _candidatesComponents = -1;

    /// <summary>What the autopilot is steering towards this frame.</summary>
    public Vector3 CurrentTarget { get; private set; }

    /// <summary>True while the autopilot is chasing a collectable rather than the course.</summary>
    public bool ChasingCollectable { get; private set; }

    /// <summary>True once the stall guard has ended the dive: something wedged it, which is a fault.</summary>
    public bool GaveUp { get; private set; }

    protected override void Awake()
    {
        _source = new ScriptedAttitudeSource { TurnSpeed = m_TurnSpeed };
        Input.Gyro.Source = _source;
    }

    protected override void Update()
    {
        if (_source is null || m_Camera is null || m_CoursePath is null) return;
        VisitorActivity.NoteActivity(); // steering as a visitor would: the dive must not time out
        var eye = m_Camera.Position;
        WatchForStall(eye);
        if (!TryCourseTarget(eye, out var course)) return;
        var target = course;
        ChasingCollectable = false;
        var courseDir = course - eye;
        if (TryCollectableTarget(eye, courseDir, out var found)) { target = found; ChasingCollectable = true; }
        CurrentTarget = target;

        var d = target - eye;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < 1e-4f && MathF.Abs(d.Y) < 1e-4f) return;
        var yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        // Stay within a comfortable arc of the way ahead, as a visitor would: never into the walls.
        var courseYaw = MathF.Atan2(courseDir.X, courseDir.Z) * MathX.Rad2Deg;
        yaw = courseYaw + Math.Clamp(MathX.DeltaAngle(courseYaw, yaw), -m_MaxOffCourse, m_MaxOffCourse);
        var pitch = Math.Clamp(MathF.Atan2(d.Y, MathF.Max(flat, 1e-4f)) * MathX.Rad2Deg, -35f, 35f);
        _source.SetTarget(yaw, pitch, 0f, m_TurnSpeed);
    }

    // An exhibit must keep going by itself: if the rig has not moved on for a long while (wedged
    // against scenery, say), the dive ends so the next one can begin.
    private void WatchForStall(Vector3 eye)
    {
        if (m_WayOut is null || m_WayOut.Finished) return;
        if (Vector3.DistanceSquared(eye, _lastProgressAt) > 4f)
        {
            _lastProgressAt = eye;
            _stalled = 0f;
            return;
        }
        _stalled += Time.DeltaTime;
        if (_stalled < m_StallSeconds) return;
        // Only a safety net: a dive that wedges is a fault to be found and mended, so it is an error.
        GaveUp = true;
        Log.Error($"Autopilot made no progress for {m_StallSeconds:0} s at {eye}; ending the dive");
        m_WayOut.Finish();
    }

    // The nearest of the points the course path is heading for: at a junction a visitor takes one
    // branch, and the gap between two branches' points is no way through.
    private bool TryCourseTarget(Vector3 eye, out Vector3 target)
    {
        target = default;
        var points = m_CoursePath!.ActiveCoursePoints;
        var best = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p is null || !p.IsAlive) continue;
            var d = Vector3.DistanceSquared(p.Transform.Position, eye);
            if (d < best) { best = d; target = p.Transform.Position; }
        }
        return best < float.MaxValue;
    }

    private bool TryCollectableTarget(Vector3 eye, Vector3 courseDir, out Vector3 target)
    {
        target = default;
        if (m_CollectablesParent is null || !m_CollectablesParent.IsAlive) return false;
        if (!ReferenceEquals(_candidatesOf, m_CollectablesParent) || _candidatesHierarchy != Transform.HierarchyVersion || _candidatesComponents != Holon.AnyComponentsVersion)
        {
            _candidates.Clear();
            m_CollectablesParent.Holon.CollectInChildren(_candidates, includeInactive: true);
            _candidatesOf = m_CollectablesParent;
            _candidatesHierarchy = Transform.HierarchyVersion;
            _candidatesComponents = Holon.AnyComponentsVersion;
        }
        var best = float.MaxValue;
        var spawned = m_CollectablesParent.Holon.ActiveInHierarchy ? _candidates.Count : 0;
        for (var i = 0; i < spawned + m_PlacedFinds.Count; i++)
        {
            var c = i < spawned ? _candidates[i] : m_PlacedFinds[i - spawned];
            if (c is null) continue;
            if (!c.IsAlive || !c.Holon.ActiveInHierarchy || c.IsCollected) continue;
            var to = c.Transform.Position - eye;
            var dist = to.Length();
            if (dist > m_SeekDistance || dist < 0.5f) continue;
            if (MathX.Angle(new Vector3(courseDir.X, 0, courseDir.Z), new Vector3(to.X, 0, to.Z)) > m_SeekAngle) continue;
            if (dist < best) { best = dist; target = c.Transform.Position; }
        }
        return best < float.MaxValue;
    }
}
