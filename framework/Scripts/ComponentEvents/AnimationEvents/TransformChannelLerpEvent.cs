using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>
/// The shape of the single-value transform interpolations (position, rotation or scale, by curve or
/// by easing): each names its own fields, this base does the capture and the writing.
/// </summary>
public abstract class TransformChannelLerpEvent : LerpEvent
{
    private protected abstract TransformChannel Channel { get; }
    private protected abstract Transform[] Transforms { get; }
    private protected abstract Vector3[] Targets { get; }
    private protected abstract Vector3[] Starts { get; set; }

    /// <summary>Progress at normalised time <paramref name="t"/>: the curve's or the easing's value.</summary>
    private protected abstract float Progress(float t);

    /// <summary>The start array is made once, at wake (one subclass makes it at trigger instead).</summary>
    protected override void RuntimeAwake() => Starts = TransformLerp.StartArray(Transforms);

    public override void TriggerEvent()
    {
        base.TriggerEvent();
        PrepareStarts();
        TransformLerp.Capture(Transforms, Starts, Channel);
    }

    private protected virtual void PrepareStarts() { }

    protected override void RuntimeUpdate(float deltaTime)
    {
        if (!m_Lerping) return;
        var t = UpdateLerp(deltaTime);
        TransformLerp.Apply(Transforms, Starts, Targets, Channel, Progress(t));
    }
}
