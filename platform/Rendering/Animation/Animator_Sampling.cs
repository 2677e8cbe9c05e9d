namespace Platform.Rendering.Animation;

// Clip sampling: the current clip applied to the holon, and the clip events passed over.
public sealed partial class Animator
{
    private void Sample()
    {
        var s = _current;
        var clip = s is null ? null : ClipOf(s);
        if (clip is null) return;
        if (!_bindings.TryGetValue(clip, out var b) || b.ClipVersion != clip.Version)
        {
            b = new ClipBinding(Holon, clip);
            _bindings[clip] = b;
        }
        var len = clip.Length;
        var t = len <= 0 ? 0 : clip.Loop ? MathX.Repeat(_stateTime, len) : MathX.Clamp(_stateTime, 0, len);
        b.Sample(t);
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = ClipOf(state);
        if (clip is null || clip.Events.Count == 0 || to <= from) return;
        var len = clip.Length;
        if (!clip.Loop || len <= 0)
        {
            FireRange(clip, from, to, inclusiveStart: from == 0);
            return;
        }
        // Walk each pass the step covered, so a long step on a looping clip fires every pass's events.
        var pass = MathF.Floor(from / len);
        var start = from - pass * len;
        var remaining = to - from;
        while (remaining > 0 && ReferenceEquals(state, _current))
        {
            var end = MathF.Min(len, start + remaining);
            FireRange(clip, start, end, inclusiveStart: start == 0);
            remaining -= end - start;
            start = 0;
        }
    }

    private void FireRange(AnimationClip clip, float from, float to, bool inclusiveStart)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((e.Time > from || (inclusiveStart && e.Time == from)) && e.Time <= to)
                ClipEventDispatcher.Fire(Holon, e, Engine.Current?.Errors);
        }
    }
}
