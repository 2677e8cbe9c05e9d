using System.Numerics;
using Platform;

namespace Kestrune.Gaze;

/// <summary>
/// The gaze ray: from the main camera along its forward direction, tested against one collider
/// only (nothing else can block it), up to a distance.
/// </summary>
public static class GazeRay
{
    public static bool Hits(Camera? camera, Collider? target, float maxDistance)
    {
        if (camera is not { IsAlive: true } || target is not { IsAlive: true } || !target.Enabled) return false;
        var origin = camera.Transform.Position;
        var f = camera.Transform.Forward;
        var len = f.Length();
        if (len <= 1e-5f) return false;
        var dir = f / len;
        // The collider's world box: a slab test (exact for boxes, a little generous for spheres).
        var b = target.Bounds;
        float near = 0f, far = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            var min = axis == 0 ? b.Min.X : axis == 1 ? b.Min.Y : b.Min.Z;
            var max = axis == 0 ? b.Max.X : axis == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            var t1 = (min - o) / d;
            var t2 = (max - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }
}
