namespace Platform.Rendering.Timeline;

/// <summary>One track of a timeline, evaluated at the player's time.</summary>
public abstract class TimelineTrack
{
    /// <summary>When the track's last item ends.</summary>
    public abstract float End { get; }

    /// <summary>Applies the track at <paramref name="time"/>; <paramref name="previousTime"/> is where the last evaluation was.</summary>
    internal abstract void Evaluate(TimelinePlayer player, float previousTime, float time, bool jumped);

    /// <summary>Called when playback starts from a stop.</summary>
    internal virtual void OnPlay() { }

    /// <summary>Called when the player stops: tracks put back what they changed.</summary>
    internal virtual void OnStop() { }
}

/// <summary>Switches a holon on during its intervals and off outside them; on stop it gets back the state it had before playing.</summary>
public sealed class ActivationTrack(Holon target) : TimelineTrack
{
    private readonly List<(float Start, float End)> _intervals = new();
    private bool? _before;

    public Holon Target { get; } = target;

    public ActivationTrack Active(float start, float end)
    {
        _intervals.Add((start, end));
        return this;
    }

    public override float End
    {
        get
        {
            var e = 0f;
            foreach (var i in _intervals) e = MathF.Max(e, i.End);
            return e;
        }
    }

    internal override void OnPlay() => _before ??= Target.IsAlive ? Target.ActiveSelf : null;

    internal override void Evaluate(TimelinePlayer player, float previousTime, float time, bool jumped)
    {
        if (!Target.IsAlive) return;
        var on = false;
        foreach (var (s, e) in _intervals)
            if (time >= s && time < e) { on = true; break; }
        if (Target.ActiveSelf != on) Target.SetActive(on);
    }

    internal override void OnStop()
    {
        if (_before is { } b && Target.IsAlive) Target.SetActive(b);
        _before = null;
    }
}

/// <summary>Plays clips on a holon at set start times; after a clip ends its last values hold until the next starts.</summary>
public sealed class AnimationTrack(Holon target) : TimelineTrack
{
    private readonly List<(float Start, AnimationClip Clip)> _clips = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();

    public Holon Target { get; } = target;

    public AnimationTrack Clip(float start, AnimationClip clip)
    {
        _clips.Add((start, clip));
        _clips.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return this;
    }

    public override float End
    {
        get
        {
            var e = 0f;
            foreach (var (s, c) in _clips) e = MathF.Max(e, s + c.Length);
            return e;
        }
    }

    internal override void Evaluate(TimelinePlayer player, float previousTime, float time, bool jumped)
    {
        if (!Target.IsAlive) return;
        for (var i = _clips.Count - 1; i >= 0; i--)
        {
            var (start, clip) = _clips[i];
            if (time < start) continue;
            if (!_bindings.TryGetValue(clip, out var b) || b.ClipVersion != clip.Version)
                _bindings[clip] = b = new ClipBinding(Target, clip);
            var local = time - start;
            b.Sample(clip.Loop && clip.Length > 0 ? MathX.Repeat(local, clip.Length) : MathF.Min(local, clip.Length));
            return;
        }
    }
}

/// <summary>Calls back at moments of the timeline, once each time playback passes them.</summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<(float Time, Action Callback)> _signals = new();

    public SignalTrack At(float time, Action callback)
    {
        _signals.Add((time, callback));
        return this;
    }

    public override float End
    {
        get
        {
            var e = 0f;
            foreach (var s in _signals) e = MathF.Max(e, s.Time);
            return e;
        }
    }

    internal override void Evaluate(TimelinePlayer player, float previousTime, float time, bool jumped)
    {
        if (jumped) return; // a jump (setting the time) passes nothing
        foreach (var (t, callback) in _signals)
        {
            if (!(t > previousTime && t <= time) && !(previousTime == 0 && t == 0 && time > 0)) continue;
            try { callback(); }
            catch (Exception e) { Engine.Current?.Errors.Report(player, "timeline signal", e); }
        }
    }
}
