using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune;

/// <summary>
/// Follows the player along the course graph. Each physics step of its tick loop, while the drive
/// is on, it writes the pull towards the active course points (blending towards the points after
/// them as the diver closes in), stops the dive while the camera faces back along the course, and
/// reports zone progress. Passages through course points and checkpoints move it along.
/// </summary>
public class CoursePath : QuennetBehaviour
{
    /// <summary>Raised with the zone index and the fraction (0 to 1) of the zone covered.</summary>
    public delegate void ProgressEventDelegate(int index, float percentage);

    /// <summary>The diver: measures distance and progress; its pause flag is driven here.</summary>
    public Diver? m_Diver;

    /// <summary>The rig's camera: its position and forward direction are used.</summary>
    public Camera? m_Camera;

    /// <summary>The forward drive; this component runs only while it is enabled.</summary>
    public AutoAcceleration? m_AutoAcceleration;

    /// <summary>Source of the course points.</summary>
    public LevelGenerator? m_LevelGenerator;

    /// <summary>Shows the name of the current zone.</summary>
    public Label? m_LocationText;

    /// <summary>All checkpoints of the dive.</summary>
    public ProgressCheckpoint[] m_ProgressCheckpoints = Array.Empty<ProgressCheckpoint>();

    [NonSerialized] private int m_CheckpointIndex = -1;

    /// <summary>Scale of the pull vector.</summary>
    public float m_TotalPullWeight = 1f;

    /// <summary>Raised with (checkpoint index, progress) every step once a checkpoint has been reached.</summary>
    [NonSerialized] public ProgressEventDelegate? m_ProgressEvent;

    [NonSerialized] private float m_DistanceToPathPoint;
    [NonSerialized] private Vector3 m_CurrentPathPointVector;
    [NonSerialized] private Vector3 m_BlendToNextPathPointVector;

    /// <summary>Distance at which the pull starts blending towards the following points.</summary>
    public float m_PathPointBlendDistance = 10f;

    /// <summary>Distance at which the pull points fully at the following points.</summary>
    public float m_PathPointMaxBlendDistance = 2.5f;

    [NonSerialized] private List<CoursePoint> m_PreviousActivePoints = new();
    [NonSerialized] private List<CoursePoint> m_ActiveCoursePoints = new();
    [NonSerialized] private ProgressCheckpoint? m_PreviousCheckpoint, m_NextCheckpoint;

    // Reused every step so the per-step path allocates nothing.
    [NonSerialized] private readonly List<CoursePoint> _successors = new();
    [NonSerialized] private CoursePointEventDelegate? _onCollision;
    [NonSerialized] private Action<ProgressCheckpoint>? _onCheckpoint;

    /// <summary>The points the player is heading for.</summary>
    public IReadOnlyList<CoursePoint> ActiveCoursePoints => m_ActiveCoursePoints;

    /// <summary>The points that were active before the last passage.</summary>
    public IReadOnlyList<CoursePoint> PreviousActivePoints => m_PreviousActivePoints;

    /// <summary>Checkpoints reached minus one (−1: none yet).</summary>
    public int CheckpointIndex => m_CheckpointIndex;

    /// <summary>
    /// The way along the course, level: against the active points' forward axes (which face the
    /// approaching diver). None before the dive starts and once the course end has been passed.
    /// </summary>
    public Vector3? CourseDirection
    {
        get
        {
            var g = Vector3.Zero;
            foreach (var p in m_ActiveCoursePoints)
                if (p is not null && p.IsAlive) g -= p.Transform.Forward;
            g.Y = 0;
            return g.LengthSquared() > 1e-8f ? Vector3.Normalize(g) : null;
        }
    }

    /// <summary>Distance from the diver to the current path point, as of the last step.</summary>
    public float DistanceToPathPoint => m_DistanceToPathPoint;

    protected override void RuntimeAwake()
    {
        m_PreviousActivePoints = new List<CoursePoint>();
        m_ActiveCoursePoints = new List<CoursePoint>();
    }

    protected override void RuntimeStart()
    {
        var points = m_LevelGenerator is not null && m_LevelGenerator.IsAlive ? m_LevelGenerator.GetAllCoursePoints() : Array.Empty<CoursePoint>();
        if (points.Length > 0 && points[0] is not null) m_ActiveCoursePoints.Add(points[0]);
        _onCollision ??= OnCollision;
        foreach (var p in points)
            if (p is not null) p.m_Collision += _onCollision;
        _onCheckpoint ??= AdvanceZone;
        foreach (var c in m_ProgressCheckpoints)
            if (c is not null) c.m_OnTrigger.AddListener(_onCheckpoint);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onCollision is null || m_LevelGenerator is null || !m_LevelGenerator.IsAlive) return;
        foreach (var p in m_LevelGenerator.GetAllCoursePoints())
            if (p is not null) p.m_Collision -= _onCollision;
    }

    /// <summary>A passage through <paramref name="colldedPoint"/>: the active set moves on to its successors.</summary>
    public void OnCollision(CoursePoint colldedPoint)
    {
        if (colldedPoint is null || !colldedPoint.IsAlive) return;
        foreach (var p in m_ActiveCoursePoints)
            if (p is not null && p.IsAlive) p.Holon.SetActive(false);
        m_PreviousActivePoints.Clear();
        m_PreviousActivePoints.AddRange(m_ActiveCoursePoints);
        m_ActiveCoursePoints.Clear();
        if (colldedPoint.m_NextPoints.Count > 0)
        {
            colldedPoint.ActivateConnectedPoints();
            m_ActiveCoursePoints.AddRange(colldedPoint.m_NextPoints);
        }
    }

    /// <summary>A checkpoint was reached: the zone label changes and the zone index moves on.</summary>
    public void AdvanceZone(ProgressCheckpoint checkpoint)
    {
        if (checkpoint is not null && checkpoint.IsAlive)
        {
            m_PreviousCheckpoint = checkpoint;
            m_NextCheckpoint = checkpoint.m_NextCheckpoint;
            UpdateLocationText(checkpoint.m_CheckpointName);
        }
        if (m_CheckpointIndex <= m_ProgressCheckpoints.Length) m_CheckpointIndex++;
    }

    /// <summary>Sets the zone label's text.</summary>
    public void UpdateLocationText(string newLocationText)
    {
        if (m_LocationText is not null && m_LocationText.IsAlive) m_LocationText.Text = newLocationText;
    }

    /// <summary>Sets the scale of the pull.</summary>
    public void SetPullWeight(float pullWeight) => m_TotalPullWeight = pullWeight;

    protected override void RuntimeFixedUpdate(float delta)
    {
        var drive = m_AutoAcceleration;
        if (drive is null || !drive.IsAlive || !drive.Enabled) return;

        UpdateProgressBar();

        var active = m_ActiveCoursePoints;
        var diverPos = m_Diver is not null && m_Diver.IsAlive ? m_Diver.Transform.Position : Vector3.Zero;
        var cameraTransform = m_Camera is not null && m_Camera.IsAlive ? m_Camera.Transform : Transform;
        var cameraPos = cameraTransform.Position;

        var sum = Vector3.Zero;
        var count = 0;
        _successors.Clear();
        for (var i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (p is null || !p.IsAlive) continue;
            p.Holon.SetActive(true);
            sum += p.Transform.Position;
            count++;
            _successors.AddRange(p.m_NextPoints);
        }

        var average = count > 0 ? sum / count : Vector3.Zero;
        var pathPoint = count == 1 ? SingleActive().ClosestPointOnCollider(diverPos) : average;
        m_DistanceToPathPoint = Vector3.Distance(pathPoint, diverPos);
        m_CurrentPathPointVector = count > 0 ? UnitTowards(cameraPos, average) : Vector3.Zero;

        var nextSum = Vector3.Zero;
        var nextCount = 0;
        foreach (var n in _successors)
        {
            if (n is null || !n.IsAlive) continue;
            nextSum += n.Transform.Position;
            nextCount++;
        }
        m_BlendToNextPathPointVector = nextCount > 0 ? UnitTowards(cameraPos, nextSum / nextCount) : Vector3.Zero;

        if (count == 0)
        {
            drive.m_Pull = Vector3.Zero;
        }
        else
        {
            var span = m_PathPointMaxBlendDistance - m_PathPointBlendDistance;
            var t = span == 0f ? 0f : MathX.Clamp01((m_DistanceToPathPoint - m_PathPointBlendDistance) / span);
            drive.m_Pull = (m_CurrentPathPointVector + (m_BlendToNextPathPointVector - m_CurrentPathPointVector) * t) * m_TotalPullWeight;
        }

        var wrong = IsWrongWay(cameraTransform.Forward);
        if (m_Diver is not null && m_Diver.IsAlive) m_Diver.paused = wrong;
        drive.m_WrongDirection = wrong;
        drive.m_FacingWrongWay = wrong;
    }

    /// <summary>Reports the progress through the current zone; nothing before the first checkpoint.</summary>
    public void UpdateProgressBar()
    {
        float a = 1f, b = 1f;
        if (m_NextCheckpoint is not null && m_NextCheckpoint.IsAlive && m_PreviousCheckpoint is not null && m_PreviousCheckpoint.IsAlive)
        {
            var from = m_PreviousCheckpoint.Transform.Position;
            b = Vector3.Distance(from, m_NextCheckpoint.Transform.Position);
            var diverPos = m_Diver is not null && m_Diver.IsAlive ? m_Diver.Transform.Position : from;
            a = MathF.Min(Vector3.Distance(from, diverPos), b);
            // Two checkpoints in one place: the zone is as good as done.
            if (b <= 0f) a = b = 1f;
        }
        if (m_CheckpointIndex < 0) return;
        m_ProgressEvent?.Invoke(m_CheckpointIndex, a / b);
    }

    private bool IsWrongWay(Vector3 f)
    {
        var g = Vector3.Zero;
        foreach (var p in m_ActiveCoursePoints)
            if (p is not null && p.IsAlive) g += p.Transform.Forward;
        var len = g.Length();
        g = len > 1e-5f ? g / len : Vector3.Zero;
        var norms = MathF.Sqrt(f.LengthSquared() * g.LengthSquared());
        if (norms < 1e-15f) return false;
        var angle = MathF.Acos(MathX.Clamp(-Vector3.Dot(f, g) / norms, -1f, 1f)) * MathX.Rad2Deg;
        return angle > 90f;
    }

    private CoursePoint SingleActive()
    {
        foreach (var p in m_ActiveCoursePoints)
            if (p is not null && p.IsAlive) return p;
        throw new InvalidOperationException("no live active course point");
    }

    private static Vector3 UnitTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var len = d.Length();
        return len > 1e-5f ? d / len : Vector3.Zero;
    }
}
