/*
 * Wraps a renderer camera as an IUICamera, forwarding both conversions and repacking their
 * results, so Canvas can store it as WorldCamera.
 */
using System.Numerics;

namespace Platform.UI.Core;

/// <summary>A renderer camera seen through the UI's small camera interface.</summary>
public sealed class CameraView : IUICamera
{
    public CameraView(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        // Only X and Y are carried over, so the result holds no depth.
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public UIRay ScreenPointToRay(Vector2 screen)
    {
        var r = Camera.ScreenPointToRay(screen);
        return new UIRay(r.Origin, r.Direction);
    }
}
