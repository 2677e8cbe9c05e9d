using System.Numerics;

namespace Quennet.UI;

/// <summary>What a pinch handler is told: the pointer that moved (or was lifted), the other one, and the change of their distance.</summary>
public class PinchEventData
{
    public PointerEventData? m_TargetPointerData;
    public PointerEventData? m_UnchangedPointerData;

    /// <summary>Change of the distance between the two pointers since the previous pinch step, in screen pixels; 0 for start and end.</summary>
    public float m_DistanceDelta;

    public PinchEventData(PointerEventData? target, PointerEventData? unchanged, float distanceDelta)
    {
        m_TargetPointerData = target;
        m_UnchangedPointerData = unchanged;
        m_DistanceDelta = distanceDelta;
    }

    /// <summary>The mean of the two pointers' screen positions.</summary>
    public Vector2 s_MidPoint
    {
        get
        {
            var a = m_TargetPointerData?.Position ?? m_UnchangedPointerData?.Position ?? Vector2.Zero;
            var b = m_UnchangedPointerData?.Position ?? a;
            return (a + b) * 0.5f;
        }
    }
}

public interface IPinchStartHandler
{
    void OnPinchStart(PinchEventData eventData);
}

public interface IPinchEndHandler
{
    void OnPinchEnd(PinchEventData eventData);
}

public interface IPinchZoomHandler
{
    void OnPinchZoom(PinchEventData eventData);
}
