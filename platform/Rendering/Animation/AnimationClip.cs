namespace Platform.Rendering.Animation;

/// <summary>A moment in a clip that calls a method by name on the animated holon's behaviours.</summary>
public sealed record ClipEvent(float Time, string FunctionName, object? Argument = null);

/// <summary>One animated value: a holon found by a slash path under the animator ("" for its own), and a property of it.</summary>
public sealed record ClipCurve(string Path, Type ComponentType, string Property, AnimationCurve Curve);

/// <summary>
/// Curves that move transforms or set float, int and bool fields and properties of components, and
/// events at moments of the clip. Transform properties: "LocalPosition.x/y/z", "LocalEulerAngles.x/y/z",
/// "LocalScale.x/y/z".
/// </summary>
public sealed class AnimationClip : PlatformObject
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<ClipEvent> _events = new();
    private float? _length;

    public AnimationClip(string name = "Clip") => Name = name;

    /// <summary>Plays again from the start when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var max = 0f;
            foreach (var c in _curves) max = MathF.Max(max, c.Curve.Duration);
            foreach (var e in _events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => _length = MathF.Max(value, 0f);
    }

    public IReadOnlyList<ClipCurve> Curves => _curves;
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Bumped when curves change, so animators bind again.</summary>
    internal int Version { get; private set; }

    /// <summary>Animates <paramref name="property"/> of the <paramref name="componentType"/> at <paramref name="path"/>; replaces an earlier curve for it.</summary>
    public AnimationClip SetCurve(string path, Type componentType, string property, AnimationCurve curve)
    {
        _curves.RemoveAll(c => c.Path == path && c.ComponentType == componentType && c.Property == property);
        _curves.Add(new ClipCurve(path ?? "", componentType, property, curve));
        Version++;
        return this;
    }

    /// <summary>Shorthand for a transform curve on the animator's own holon.</summary>
    public AnimationClip SetTransformCurve(string property, AnimationCurve curve, string path = "") => SetCurve(path, typeof(Transform), property, curve);

    public AnimationClip AddEvent(ClipEvent e)
    {
        _events.Add(e);
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public void ClearCurves()
    {
        _curves.Clear();
        Version++;
    }
}
