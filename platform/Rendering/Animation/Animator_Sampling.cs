namespace Platform.Rendering.Animation;

// Clip sampling: the current clip applied to the holon, and the clip events passed over.
public sealed partial class Animator
{
    private void Sample()
    {
        var s = _current;
        var clip = s is null ? null : ClipOf(s);
        if (clip is null) return;
        var b = ClipBinding.For(_bindings, Holon, clip);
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
            ClipEventDispatcher.FireRange(Holon, clip, from, to, inclusiveStart: from == 0);
            return;
        }
        // Walk each pass the step covered, so a long step on a looping clip fires every pass's events.
        var pass = MathF.Floor(from / len);
        var start = from - pass * len;
        var remaining = to - from;
        while (remaining > 0 && ReferenceEquals(state, _current))
        {
            var end = MathF.Min(len, start + remaining);
            ClipEventDispatcher.FireRange(Holon, clip, start, end, inclusiveStart: start == 0);
            remaining -= end - start;
            start = 0;
        }
    }
}
