using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// A smooth path through control points in this object's local space (a centripetal Catmull-Rom
/// curve, which never loops or overshoots between close points), open or closed. Positions and
/// forward directions are asked for at a percentage of the path's length, measured evenly along
/// it: equal steps in percentage are equal distances travelled, however the points are spaced.
/// </summary>
public sealed class Spline : Behaviour
{
    /// <summary>Samples per segment in the length table; plenty for an animal's path.</summary>
    public const int SamplesPerSegment = 32;

    private Vector3[] _points = Array.Empty<Vector3>();
    private bool _closed;
    // Cumulative length at each sample, and the sample's curve parameter (segment + fraction).
    private float[] _lengths = Array.Empty<float>();
    private float[] _params = Array.Empty<float>();
    private bool _measured;
    // Each segment's four control points and knot spacing, worked out when measuring: an animal
    // asks for its place every frame, and the square roots of the spacing never change.
    private Segment[] _segments = Array.Empty<Segment>();

    private struct Segment
    {
        public Vector3 P0, P1, P2, P3;
        public float T1, T2, T3;
    }

    /// <summary>
    /// The control points, local to this object. Setting them marks the length for measuring again;
    /// change them by setting a new array, not by writing into the one returned.
    /// </summary>
    public Vector3[] Points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector3>(); _measured = false; }
    }

    /// <summary>Whether the path runs from the last point back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { _closed = value; _measured = false; }
    }

    /// <summary>Length of the path in local units, as last measured.</summary>
    public float Length { get; private set; }

    private int SegmentCount => _points.Length < 2 ? 0 : _closed ? _points.Length : _points.Length - 1;

    /// <summary>Measures the path's length and builds the table that makes percentages even.</summary>
    public float CalculateLength()
    {
        var segments = SegmentCount;
        var samples = segments * SamplesPerSegment + 1;
        if (_lengths.Length != samples)
        {
            _lengths = new float[samples];
            _params = new float[samples];
        }
        if (_segments.Length != segments) _segments = segments == 0 ? Array.Empty<Segment>() : new Segment[segments];
        for (var i = 0; i < segments; i++) _segments[i] = MakeSegment(i);
        var total = 0f;
        var previous = segments > 0 ? Evaluate(0f) : Vector3.Zero;
        for (var i = 0; i < samples; i++)
        {
            var u = i / (float)SamplesPerSegment;
            var p = Evaluate(u);
            if (i > 0) total += Vector3.Distance(previous, p);
            _lengths[i] = total;
            _params[i] = u;
            previous = p;
        }
        Length = total;
        _measured = true;
        return total;
    }

    /// <summary>The world position at <paramref name="percent"/> (0 to 1) of the path's length.</summary>
    public Vector3 GetPositionAtPercent(float percent) =>
        Transform.TransformPoint(Evaluate(ParameterAt(percent)));

    /// <summary>The world forward direction (unit length) of the path at <paramref name="percent"/> of its length.</summary>
    public Vector3 GetForwardAtPercent(float percent) => ForwardAt(ParameterAt(percent));

    /// <summary>
    /// Both at once, as <see cref="GetPositionAtPercent"/> and <see cref="GetForwardAtPercent"/> give
    /// them, with the distance along the path looked up once.
    /// </summary>
    public void GetPlaceAtPercent(float percent, out Vector3 position, out Vector3 forward)
    {
        var u = ParameterAt(percent);
        forward = ForwardAt(u);
        position = Transform.TransformPoint(Evaluate(u));
    }

    private Vector3 ForwardAt(float u)
    {
        var d = Transform.TransformDirection(Tangent(u));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Transform.Forward;
    }

    // The curve parameter at which the distance travelled is that percentage of the length.
    private float ParameterAt(float percent)
    {
        if (!_measured) CalculateLength();
        var segments = SegmentCount;
        if (segments == 0) return 0f;
        percent = _closed ? percent - MathF.Floor(percent) : Math.Clamp(percent, 0f, 1f);
        var target = percent * Length;
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < target) lo = mid; else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var f = span > 1e-9f ? (target - _lengths[lo]) / span : 0f;
        return _params[lo] + (_params[hi] - _params[lo]) * Math.Clamp(f, 0f, 1f);
    }

    /// <summary>The curve at parameter <paramref name="u"/>: segment index plus the fraction through it.</summary>
    private Vector3 Evaluate(float u)
    {
        var n = _points.Length;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return _points[0];
        var (i, t) = Split(u);
        return CatmullRom(_segments[i], t);
    }

    private Vector3 Tangent(float u)
    {
        if (_points.Length < 2) return Vector3.UnitZ;
        // A central difference over a small step: exact enough and free of the segment ends' special cases.
        const float h = 1e-3f;
        var max = (float)SegmentCount;
        var a = _closed ? u - h : MathF.Max(0f, u - h);
        var b = _closed ? u + h : MathF.Min(max, u + h);
        return Evaluate(b) - Evaluate(a);
    }

    private (int Segment, float T) Split(float u)
    {
        var segments = SegmentCount;
        if (_closed) u -= MathF.Floor(u / segments) * segments;
        else u = Math.Clamp(u, 0f, segments);
        var i = Math.Min((int)MathF.Floor(u), segments - 1);
        return (i, u - i);
    }

    private void GetControl(int i, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var n = _points.Length;
        p1 = _points[i % n];
        p2 = _points[(i + 1) % n];
        if (_closed)
        {
            p0 = _points[(i - 1 + n) % n];
            p3 = _points[(i + 2) % n];
        }
        else
        {
            // Open ends: mirror the neighbour so the path leaves its end points straight.
            p0 = i > 0 ? _points[i - 1] : 2 * p1 - p2;
            p3 = i + 2 < n ? _points[i + 2] : 2 * p2 - p1;
        }
    }

    private Segment MakeSegment(int i)
    {
        static float Knot(float ti, Vector3 a, Vector3 b) => ti + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        GetControl(i, out var p0, out var p1, out var p2, out var p3);
        var t1 = Knot(0f, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        return new Segment { P0 = p0, P1 = p1, P2 = p2, P3 = p3, T1 = t1, T2 = t2, T3 = t3 };
    }

    // Centripetal (alpha 0.5) Catmull-Rom, in the Barry-Goldman pyramid form.
    private static Vector3 CatmullRom(in Segment g, float t)
    {
        var (p0, p1, p2, p3) = (g.P0, g.P1, g.P2, g.P3);
        var t0 = 0f;
        var (t1, t2, t3) = (g.T1, g.T2, g.T3);
        var s = t1 + (t2 - t1) * t;
        var a1 = (t1 - s) / (t1 - t0) * p0 + (s - t0) / (t1 - t0) * p1;
        var a2 = (t2 - s) / (t2 - t1) * p1 + (s - t1) / (t2 - t1) * p2;
        var a3 = (t3 - s) / (t3 - t2) * p2 + (s - t2) / (t3 - t2) * p3;
        var b1 = (t2 - s) / (t2 - t0) * a1 + (s - t0) / (t2 - t0) * a2;
        var b2 = (t3 - s) / (t3 - t1) * a2 + (s - t1) / (t3 - t1) * a3;
        return (t2 - s) / (t2 - t1) * b1 + (s - t1) / (t2 - t1) * b2;
    }
}
