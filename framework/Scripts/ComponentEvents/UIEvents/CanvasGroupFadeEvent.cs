using Platform.UI;

namespace Quennet;

/// <summary>
/// Fades canvas groups along a curve of alpha over normalised time, on its tick loop. Whether the
/// panels fade in or out is the curve's shape; at the end the after-fade interactable and pointer
/// settings are applied. Triggering again, running or finished, restarts it from 0.
/// </summary>
public sealed class CanvasGroupFadeEvent : LoopEvent
{
    public CanvasGroup[] m_CanvasGroupsToAffect = [];

    /// <summary>Alpha over normalised time.</summary>
    public StaticAnimationCurveData? m_AnimationCurve;

    /// <summary>Seconds of loop time.</summary>
    public StaticFloatData? m_FadeLength;

    public bool m_CanvasBlocksRaycastsAfterwards = true;
    public bool m_CanvasInteractableAfterwards = true;
    public bool m_DisableCanvasOnAwake;
    public bool m_CanvasInteractableOnBegin = true;

    /// <summary>Loop time since the trigger.</summary>
    [NonSerialized] public float m_CurrentCount;

    protected override void RuntimeAwake()
    {
        if (!m_DisableCanvasOnAwake) return;
        foreach (var g in m_CanvasGroupsToAffect)
        {
            if (g is null || !g.IsAlive) continue;
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksRaycasts = false;
        }
    }

    public override void TriggerEvent()
    {
        ResetEvent();
        m_CurrentCount = 0f;
        m_EventHasBeenTriggered = true;
        foreach (var g in m_CanvasGroupsToAffect)
            if (g is not null && g.IsAlive) g.Interactable = m_CanvasInteractableOnBegin;
    }

    protected override void RuntimeUpdate(float delta)
    {
        if (!m_EventHasBeenTriggered || m_EventIsFinished) return;
        m_CurrentCount += delta;
        var length = m_FadeLength is null ? 0f : m_FadeLength.m_Value;
        if (m_CurrentCount >= length)
        {
            var end = Curve(1f);
            foreach (var g in m_CanvasGroupsToAffect)
            {
                if (g is null || !g.IsAlive) continue;
                g.Interactable = m_CanvasInteractableAfterwards;
                g.BlocksRaycasts = m_CanvasBlocksRaycastsAfterwards;
                g.Alpha = end;
            }
            CompleteEvent();
            return;
        }
        var alpha = Curve(m_CurrentCount / length);
        foreach (var g in m_CanvasGroupsToAffect)
            if (g is not null && g.IsAlive) g.Alpha = alpha;
    }

    private float Curve(float t) => m_AnimationCurve is null ? t : m_AnimationCurve.Evaluate(t);
}
