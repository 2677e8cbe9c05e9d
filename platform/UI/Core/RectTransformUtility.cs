using System.Numerics;

namespace Platform.UI.Core;

/// <summary>
/// Conversions between screen pixels (origin bottom-left) and rectangles. Without a camera, or on
/// an overlay or camera canvas, a screen point is the world point (x, y) on the rectangle's plane;
/// through a camera it is where the camera's ray meets that plane.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Converts a screen point to the rectangle's local space; false when the ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, IUICamera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = Vector3.Transform(world, rect.Transform.WorldToLocalMatrix);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Where a screen point lands on the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, IUICamera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        var ray = ScreenPointToRay(rect, screenPoint, camera);
        var normal = rect.Transform.Rotation.Rotate(-Vector3.UnitZ);
        var planePoint = rect.Transform.Position;
        var denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-8f) return false;
        var t = Vector3.Dot(planePoint - ray.Origin, normal) / denom;
        if (t < 0f && camera is not null && UsesCamera(rect)) return false;
        worldPoint = ray.Origin + ray.Direction * t;
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, IUICamera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        return rect.Rect.Contains(local);
    }

    /// <summary>Projects a world point to screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(IUICamera? camera, Vector3 world) =>
        camera is null ? new Vector2(world.X, world.Y) : camera.WorldToScreenPoint(world);

    /// <summary>The ray used for a screen point: straight into the screen, or the camera's ray for world canvases.</summary>
    public static UIRay ScreenPointToRay(RectTransform rect, Vector2 screenPoint, IUICamera? camera)
    {
        if (camera is not null && UsesCamera(rect)) return camera.ScreenPointToRay(screenPoint);
        return new UIRay(new Vector3(screenPoint.X, screenPoint.Y, -100_000f), Vector3.UnitZ);
    }

    // Overlay and camera canvases are laid out in screen pixels; only world canvases are seen through a camera.
    private static bool UsesCamera(RectTransform rect)
    {
        var canvas = Canvas.FindRootCanvas(rect.Transform);
        return canvas is null || canvas.RenderMode == RenderMode.WorldSpace;
    }

    /// <summary>Flips a rectangle's layout along an axis (anchors, pivot and position mirrored).</summary>
    public static void FlipLayoutOnAxis(RectTransform rect, int axis, bool keepPositioning)
    {
        var pivot = rect.Pivot;
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        var pos = rect.AnchoredPosition;
        if (axis == 0)
        {
            pivot.X = 1 - pivot.X;
            (min.X, max.X) = (1 - max.X, 1 - min.X);
            pos.X = -pos.X;
        }
        else
        {
            pivot.Y = 1 - pivot.Y;
            (min.Y, max.Y) = (1 - max.Y, 1 - min.Y);
            pos.Y = -pos.Y;
        }
        rect.Pivot = pivot;
        if (keepPositioning) return;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.AnchoredPosition = pos;
    }
}
