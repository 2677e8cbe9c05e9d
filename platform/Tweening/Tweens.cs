using Platform.UI;

namespace Platform.Tweening;

/// <summary>Starts tweens. They play from the next tween stage of the current engine.</summary>
public static class Tweens
{
    /// <summary>Tweens the value read by <paramref name="getter"/> to <paramref name="endValue"/>, writing it through <paramref name="setter"/>.</summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTween(getter, setter, 0f, endValue, duration, play: true);
    }

    /// <summary>
    /// Tweens from <paramref name="from"/> to <paramref name="to"/>, handing each value to
    /// <paramref name="onValue"/>. Without <paramref name="play"/> the tween waits for
    /// <see cref="FloatTween.Replay"/>.
    /// </summary>
    public static FloatTween Float(float from, float to, float duration, Action<float> onValue, bool play = true)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return new FloatTween(null, onValue, from, to, duration, play);
    }

    /// <summary>An empty sequence, playing from the next tween stage.</summary>
    public static Sequence Sequence() => new(play: true);

    /// <summary>Fades a canvas group's alpha to <paramref name="endValue"/>.</summary>
    public static FloatTween Fade(this CanvasGroup group, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var t = new FloatTween(() => group.Alpha, a => group.Alpha = a, 0f, endValue, duration, play: true);
        t.SetTarget(group);
        return t;
    }

    /// <summary>Fades a graphic's colour alpha to <paramref name="endValue"/>.</summary>
    public static FloatTween Fade(this Graphic graphic, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var t = new FloatTween(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), 0f, endValue, duration, play: true);
        t.SetTarget(graphic);
        return t;
    }

    /// <summary>Kills every tween animating <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) =>
        Engine.Current is { } e ? TweenRunner.For(e).KillTweensOf(target, complete) : 0;
}
