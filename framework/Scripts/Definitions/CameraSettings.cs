/*
 * Carries the values that OstrelLibrary.AssignCameraSettings copies onto a camera. The short
 * constructor supplies defaults and forwards to the full one, which stores its arguments as given,
 * with no range checks. A default instance runs neither constructor, so its name is null and its
 * viewport, size and clip planes are zero.
 */
using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>A camera's starting set-up, applied in one go.</summary>
[Serializable]
public struct CameraSettings
{
    public Rect m_InitialViewportRect;
    public Vector3 m_InitialCameraPosition;
    /// <summary>
    /// Null is allowed: applying the settings then keeps the scene object's current name.
    /// </summary>
    public string m_InitialCameraName;
    public float m_InitialCameraOrthographicSize;
    public float m_InitialNearClippingPlane;
    public float m_InitialFarClippingPlane;
    public int m_InitialDepth;
    public bool m_InitialCameraIsOrthographic;
    public bool m_InitialUseOcclusionCulling;
    public bool m_InitialAllowHDR;
    public bool m_InitialAllowMSAA;

    /// <summary>The common case: full viewport, near 0.3, far 1000, depth 0, the three flags off.</summary>
    public CameraSettings(Vector3 position, string name, bool IsOrthographic, float orthographicSize)
        : this(position, name, IsOrthographic, orthographicSize, false, false, false, 0.3f, 1000f, 0, new Rect(0, 0, 1, 1)) { }

    /// <summary>
    /// The three flags sit side by side, as do the two clip planes, so swapped arguments still
    /// compile; named arguments keep a call readable.
    /// </summary>
    public CameraSettings(Vector3 position, string name, bool IsOrthographic, float orthographicSize, bool useOcclusionCulling,
        bool allowHDR, bool allowMSAA, float nearClippingPlane, float farClippingPlane, int depth, Rect viewportRect)
    {
        m_InitialViewportRect = viewportRect;
        m_InitialCameraPosition = position;
        m_InitialCameraName = name;
        m_InitialCameraOrthographicSize = orthographicSize;
        m_InitialNearClippingPlane = nearClippingPlane;
        m_InitialFarClippingPlane = farClippingPlane;
        m_InitialDepth = depth;
        m_InitialCameraIsOrthographic = IsOrthographic;
        m_InitialUseOcclusionCulling = useOcclusionCulling;
        m_InitialAllowHDR = allowHDR;
        m_InitialAllowMSAA = allowMSAA;
    }
}
