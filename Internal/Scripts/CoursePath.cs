using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

/// <summary>
/// Keeps track of where the player is on the course graph and turns it into the pull towards the
/// course, the wrong-way stop and the progress report, every physics step of the dive loop.
/// </summary>
public class CoursePath : QuennetBehaviour
{
    /// <summary>Callback list raised with (checkpoint index, progress fraction 0..1).</summary>
    public delegate void ProgressEventDelegate(int index, float percentage);

    public Diver? m_Diver;
    public Camera? m_Camera;
    public AutoAcceleration? m_AutoAcceleration;
    public LevelGenerator? m_LevelGenerator;
    public Label? m_LocationText;
    public ProgressCheckpoint[] m_ProgressCheckpoints = Array.Empty<ProgressCheckpoint>();
    [NonSerialized] private int m_CheckpointIndex = -1;
    public float m_TotalPullWeight = 1f;
    [NonSerialized] public ProgressEventDelegate? m_ProgressEvent;
    [NonSerialized] private float m_DistanceToPathPoint;
    [NonSerialized] private Vector3 m_CurrentPathPointVector;
    [NonSerialized] private Vector3 m_BlendToNextPathPointVector;
    public float m_PathPointBlendDistance = 10f;
    public float m_PathPointMaxBlendDistance = 2.5f;
    [NonSerialized] private List<CoursePoint> m_PreviousActivePoints = new();
    [NonSerialized] private List<CoursePoint> m_ActiveCoursePoints = new();
    [NonSerialized] private ProgressCheckpoint? m_PreviousCheckpoint, m_NextCheckpoint;
    // Reused every step so the successor walk allocates nothing.
    [NonSerialized] private readonly List<CoursePoint> _successors = new();

    /// <summary>The points the player is heading for (read-only view, for the HUD and the autopilot).</summary>
    public IReadOnlyList<CoursePoint> ActiveCoursePoints => m_ActiveCoursePoints;

    /// <summary>Checkpoints reached minus one.</summary>
    public int CheckpointIndex => m_CheckpointIndex;

    public float DistanceToPathPoint => m_DistanceToPathPoint;

    protected override void RuntimeAwake()
    {
        m_PreviousActivePoints = new List<CoursePoint>();
        m_ActiveCoursePoints = new List<CoursePoint>();
    }

    protected override void RuntimeStart()
    {
        var points = m_LevelGenerator?.GetAllCoursePoints() ?? Array.Empty<CoursePoint>();
        if (points.Length > 0) m_ActiveCoursePoints.Add(points[0]);
        foreach (var p in points)
            if (p is not null) p.m_Collision += OnCollision;
        foreach (var c in m_ProgressCheckpoints)
            if (c is not null) c.m_OnTrigger.AddListener(AdvanceZone);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var points = m_LevelGenerator?.GetAllCoursePoints() ?? Array.Empty<CoursePoint>();
        foreach (var p in points)
            if (p is not null) p.m_Collision -= OnCollision;
    }

    /// <summary>A passage through a course point.</summary>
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

    /// <summary>A checkpoint was reached.</summary>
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

    public void UpdateLocationText(string newLocationText)
    {
        if (m_LocationText is not null) m_LocationText.Text = newLocationText;
    }

    public void SetPullWeight(float pullWeight) => m_TotalPullWeight = pullWeight;

    protected override void RuntimeFixedUpdate(float delta)
    {
        if (m_AutoAcceleration is null || !m_AutoAcceleration.Enabled || m_Diver is null || m_Camera is null) return;
        UpdateProgressBar();

        var n = 0;
        var sum = Vector3.Zero;
        foreach (var p in m_ActiveCoursePoints)
        {
            if (p is null || !p.IsAlive) continue;
            p.Holon.SetActive(true);
            sum += p.Transform.Position;
            n++;
        }
        var diverPos = m_Diver.Transform.Position;
        var camPos = m_Camera.Transform.Position;
        if (n == 0)
        {
            m_AutoAcceleration.m_Pull = Vector3.Zero;
            SetWrongWay(false);
            return;
        }
        var average = sum / n;
        var q = n == 1 ? FirstActive().ClosestPointOnCollider(diverPos) : average;
        m_DistanceToPathPoint = Vector3.Distance(q, diverPos);
        m_CurrentPathPointVector = Direction(camPos, average);

        _successors.Clear();
        foreach (var p in m_ActiveCoursePoints)
            if (p is not null && p.IsAlive) _successors.AddRange(p.m_NextPoints);
        if (_successors.Count == 0) m_BlendToNextPathPointVector = Vector3.Zero;
        else
        {
            var s = Vector3.Zero;
            var k = 0;
            foreach (var p in _successors)
            {
                if (p is null || !p.IsAlive) continue;
                s += p.Transform.Position;
                k++;
            }
            m_BlendToNextPathPointVector = k == 0 ? Vector3.Zero : Direction(camPos, s / k);
        }

        var t = m_PathPointMaxBlendDistance == m_PathPointBlendDistance
            ? 0f
            : MathX.Clamp01((m_DistanceToPathPoint - m_PathPointBlendDistance) / (m_PathPointMaxBlendDistance - m_PathPointBlendDistance));
        m_AutoAcceleration.m_Pull = (m_CurrentPathPointVector + (m_BlendToNextPathPointVector - m_CurrentPathPointVector) * t) * m_TotalPullWeight;

        var f = m_Camera.Transform.Forward;
        var g = Vector3.Zero;
        foreach (var p in m_ActiveCoursePoints)
            if (p is not null && p.IsAlive) g += p.Transform.Forward;
        var gl = g.Length();
        g = gl <= 1e-5f ? Vector3.Zero : g / gl;
        var denom = MathF.Sqrt(f.LengthSquared() * g.LengthSquared());
        var wrong = false;
        if (denom >= 1e-15f)
        {
            var angle = MathF.Acos(Math.Clamp(-Vector3.Dot(f, g) / denom, -1f, 1f)) * MathX.Rad2Deg;
            wrong = angle > 90f;
        }
        SetWrongWay(wrong);
    }

    private CoursePoint FirstActive()
    {
        foreach (var p in m_ActiveCoursePoints)
            if (p is not null && p.IsAlive) return p;
        return m_ActiveCoursePoints[0];
    }

    private void SetWrongWay(bool wrong)
    {
        m_Diver!.paused = wrong;
        m_AutoAcceleration!.m_WrongDirection = wrong;
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var len = d.Length();
        return len <= 1e-5f ? Vector3.Zero : d / len;
    }

    private void UpdateProgressBar()
    {
        float a, b;
        if (m_NextCheckpoint is not null && m_PreviousCheckpoint is not null && m_Diver is not null)
        {
            b = Vector3.Distance(m_PreviousCheckpoint.Transform.Position, m_NextCheckpoint.Transform.Position);
            a = MathF.Min(Vector3.Distance(m_PreviousCheckpoint.Transform.Position, m_Diver.Transform.Position), b);
        }
        else a = b = 1f;
        if (m_CheckpointIndex < 0) return;
        m_ProgressEvent?.Invoke(m_CheckpointIndex, b == 0 ? 1f : a / b);
    }
}
