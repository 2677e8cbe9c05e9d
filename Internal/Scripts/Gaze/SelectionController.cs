using Platform;
using Quennet;

namespace Kestrune.Gaze;

/// <summary>
/// Choose by looking: while the centre of the view stays on the target the ring fills, and when it
/// is full the action runs. Looking away (or a canvas group that is not interactive) empties it at
/// once. Counted in its tick loop's time, so pausing the loop freezes the ring.
/// </summary>
public class SelectionController : QuennetBehaviour
{
    public Image? m_SelectionCircleImage;
    public BaseEvent? m_EventToTrigger;
    public Collider? m_Collider;

    /// <summary>The game's shared gaze distance.</summary>
    public StaticFloatData? m_AreaSize;

    /// <summary>Seconds of looking needed.</summary>
    public float m_SelectionLength = 2f;

    /// <summary>While set, the ring fills as if looked at; cleared when the selection completes.</summary>
    public bool m_ForceFill;

    /// <summary>Not read by any operation.</summary>
    public bool m_OpenWithMenu;

    public bool m_ResetOnComplete;
    public CanvasGroup? m_CanvasGroup;

    [NonSerialized] private Camera? m_Camera;
    [NonSerialized] private float m_CurrentSelectionCount;

    /// <summary>Seconds looked so far.</summary>
    public float CurrentSelectionCount => m_CurrentSelectionCount;

    protected override void RuntimeStart() => m_Camera = Camera.Main;

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetSelection();
    }

    protected override void RuntimeUpdate(float delta)
    {
        if (m_Camera is not { IsAlive: true }) m_Camera = Camera.Main;
        if (m_SelectionCircleImage is { IsAlive: true } ring) ring.FillAmount = m_CurrentSelectionCount / m_SelectionLength;
        var counts = m_CanvasGroup is not { IsAlive: true } group || group.Interactable;
        if (counts && (m_ForceFill || GazeRay.Hits(m_Camera, m_Collider, m_AreaSize?.m_Value ?? 0f)))
        {
            IncreaseSelection(delta);
            return;
        }
        ResetSelection();
    }

    public void IncreaseSelection(float delta)
    {
        m_CurrentSelectionCount += delta;
        if (m_CurrentSelectionCount < m_SelectionLength) return;
        m_ForceFill = false;
        m_EventToTrigger?.TriggerEvent();
        if (m_ResetOnComplete) ResetSelection();
    }

    public void DecreaseSelection(float delta) =>
        m_CurrentSelectionCount = Math.Clamp(m_CurrentSelectionCount - delta, 0f, m_SelectionLength);

    public void ResetSelection()
    {
        m_CurrentSelectionCount = 0f;
        if (m_SelectionCircleImage is { IsAlive: true } ring) ring.FillAmount = 0f;
        m_EventToTrigger?.ResetEvent();
    }
}
