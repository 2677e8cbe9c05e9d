namespace Platform.Tweening;

/// <summary>
/// Plays every running tween in the frame's tween stage (after the UI's pointer events), on scaled
/// or unscaled time as each tween asks. Made and plugged in on first use.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();

    private TweenRunner(Engine engine)
    {
        _engine = engine;
        engine.Hooks.Add(FrameStage.Tweens, Step);
    }

    public static TweenRunner For(Engine engine)
    {
        var r = engine.GetService<TweenRunner>();
        if (r is not null) return r;
        r = new TweenRunner(engine);
        engine.SetService(r);
        return r;
    }

    /// <summary>Tweens playing on their own (not inside a sequence).</summary>
    public int RunningCount => _running.Count + _added.Count;

    internal void Add(Tween t)
    {
        t.Runner = this;
        _added.Add(t);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        var n = 0;
        foreach (var list in new[] { _running, _added })
            for (var i = 0; i < list.Count; i++)
                if (list[i].IsActive && ReferenceEquals(list[i].Target, target)) { list[i].Kill(complete); n++; }
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _running.Count; i++) _running[i].Kill(complete);
        for (var i = 0; i < _added.Count; i++) _added[i].Kill(complete);
    }

    private void Step()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        if (_running.Count == 0) return;
        var scaled = _engine.Time.DeltaTime;
        var unscaled = _engine.Time.UnscaledDeltaTime;
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            var keep = false;
            if (!t.InSequence && t.IsActive)
            {
                try { keep = t.Advance(t.UnscaledTime ? unscaled : scaled); }
                catch (Exception e)
                {
                    _engine.Errors.Report("A tween", e);
                    t.Kill();
                }
            }
            // A tween replayed from its own completion callback is still active: it stays.
            if (keep || (t.IsActive && !t.InSequence)) _running[write++] = t;
            else t.Runner = null;
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
