/*
 * Copies a CameraSettings value onto an existing camera, overwriting each covered property with no
 * range checks; the camera must not be null.
 */
using Platform;

namespace Quennet;

// Camera helpers.
public static partial class OstrelLibrary
{
    /// <summary>Applies every camera setting: position, projection, name, culling and quality flags, clip planes, depth and viewport.</summary>
    public static void AssignCameraSettings(Camera cameraToAffect, CameraSettings cameraSettings)
    {
        // Sets the world position, so a parent's transform does not shift it; rotation is left
        // alone.
        cameraToAffect.Transform.Position = cameraSettings.m_InitialCameraPosition;
        cameraToAffect.Orthographic = cameraSettings.m_InitialCameraIsOrthographic;
        // Written whichever projection is chosen, so the size is already in place if the camera
        // later turns orthographic.
        cameraToAffect.OrthographicSize = cameraSettings.m_InitialCameraOrthographicSize;
        // The name belongs to the camera's scene object, and FindHolon searches by it, so renaming
        // affects later lookups.
        cameraToAffect.Holon.Name = cameraSettings.m_InitialCameraName ?? cameraToAffect.Holon.Name;
        cameraToAffect.UseOcclusionCulling = cameraSettings.m_InitialUseOcclusionCulling;
        cameraToAffect.AllowHdr = cameraSettings.m_InitialAllowHDR;
        cameraToAffect.AllowMsaa = cameraSettings.m_InitialAllowMSAA;
        cameraToAffect.NearClipPlane = cameraSettings.m_InitialNearClippingPlane;
        cameraToAffect.FarClipPlane = cameraSettings.m_InitialFarClippingPlane;
        cameraToAffect.Depth = cameraSettings.m_InitialDepth;
        cameraToAffect.Rect = cameraSettings.m_InitialViewportRect;
    }
}
