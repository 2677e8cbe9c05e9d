using System.Numerics;
using Platform;
using Platform.UI;

namespace Quennet.Maths;

// Rectangle, sprite and camera rules shared with OstrelLibrary.
public static partial class MathsFunctions
{
    /// <summary>The sprite's rectangle in its texture, as fractions of the texture's width (x, width) and height (y, height).</summary>
    public static Rect GetSpriteUVs(Sprite sprite)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        return new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    /// <summary>Size = (width, height); world position = (x + width / 2, y − height / 2, 0).</summary>
    public static void SetRectTransformRect(RectTransform transform, Rect rect)
    {
        transform.SizeDelta = new Vector2(rect.Width, rect.Height);
        PlaceAt(transform, new Vector3(rect.X + rect.Width / 2f, rect.Y - rect.Height / 2f, 0f));
    }

    /// <summary>Size = (width, height) × factor; world position = (x × factor, y × factor, 0).</summary>
    public static void SetRectTransformFromUnscaledRect(RectTransform transform, Rect rect, float scaleFactor)
    {
        transform.SizeDelta = new Vector2(rect.Width, rect.Height) * scaleFactor;
        PlaceAt(transform, new Vector3(rect.X * scaleFactor, rect.Y * scaleFactor, 0f));
    }

    // The world position is reached through the rectangle's own anchored position: a layout pass
    // recomputes the position from it, and a position written straight to the transform would be
    // put back at the next re-layout.
    private static void PlaceAt(RectTransform transform, Vector3 world)
    {
        var t = transform.Transform;
        if (transform.ParentRect is null)
        {
            t.Position = world;
            return;
        }
        transform.ForceUpdateRectTransforms();
        var local = t.Parent!.InverseTransformPoint(world);
        var now = t.LocalPosition;
        transform.AnchoredPosition += new Vector2(local.X - now.X, local.Y - now.Y);
        t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, local.Z);
    }

    /// <summary>
    /// Where the camera's ray through the screen point (<paramref name="viewportPosition"/>, 0) meets
    /// the plane in front of the camera; (0, 0, 0) when the ray runs parallel to the plane or the plane
    /// lies behind the camera.
    /// </summary>
    public static Vector3 GetProjectedWorldPosition(Plane projectionPlane, Vector2 viewportPosition, Camera camera)
    {
        var ray = camera.ScreenPointToRay(new Vector3(viewportPosition, 0f));
        var denom = Vector3.Dot(projectionPlane.Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f) return Vector3.Zero;
        var t = -(Vector3.Dot(projectionPlane.Normal, ray.Origin) + projectionPlane.D) / denom;
        return t < 0f ? Vector3.Zero : ray.Origin + ray.Direction * t;
    }
}
