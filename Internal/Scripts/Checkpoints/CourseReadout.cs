namespace Kestrune.Checkpoints;

/// <summary>
/// How far through the whole course the diver is, as a fraction for a fill bar and a percentage for
/// a label. It passes the value on only when the shown percentage changes, so a dive's frames write
/// no new text.
/// </summary>
public class CourseReadout : Behaviour
{
    public CoursePath? m_CoursePath;

    /// <summary>Zones on the course; the path reports progress through the current one.</summary>
    public int m_ZoneCount = 1;

    /// <summary>Raised with the course fraction (0 to 1) when its whole percentage changes.</summary>
    public readonly WiredEvent<float> m_OnCourseFraction = new();

    [NonSerialized] private CoursePath? _subscribed;
    [NonSerialized] private CoursePath.ProgressEventDelegate? _handler;
    [NonSerialized] private int _shown = -1;

    protected override void OnEnable()
    {
        if (m_CoursePath.Alive() is not { } path) return;
        path.m_ProgressEvent += _handler ??= OnProgress;
        _subscribed = path;
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null && _handler is not null) _subscribed.m_ProgressEvent -= _handler;
        _subscribed = null;
    }

    protected override void Start() => Show(0f);

    private void OnProgress(int zone, float withinZone) =>
        Show(Math.Clamp((zone + Math.Clamp(withinZone, 0f, 1f)) / Math.Max(1, m_ZoneCount), 0f, 1f));

    private void Show(float fraction)
    {
        var percent = (int)(fraction * 100f);
        if (percent == _shown) return;
        _shown = percent;
        m_OnCourseFraction.Invoke(fraction);
    }
}
