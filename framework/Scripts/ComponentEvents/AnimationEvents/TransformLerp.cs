/*
 * Stateless helpers around a start array the caller owns: StartArray sizes it, Capture fills it
 * when a run is triggered, and Apply reads it on each tick. Transforms, starts and targets are
 * matched by index, and Apply before Capture would blend from zero vectors.
 */
using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Which local value of a transform an interpolation moves.</summary>
internal enum TransformChannel { Position, Rotation, Scale }

/// <summary>
/// Reading start values from, and writing interpolated values to, arrays of transforms. Rotations
/// are interpolated as three independent Euler angles, read back normalised to 0..360.
/// </summary>
internal static class TransformLerp
{
    public static Vector3[] StartArray(Transform[]? transforms) => new Vector3[transforms?.Length ?? 0];

    public static void Capture(Transform[]? transforms, Vector3[] starts, TransformChannel channel)
    {
        if (transforms is null) return;
        var n = Math.Min(transforms.Length, starts.Length);
        for (var i = 0; i < n; i++)
        {
            var t = transforms[i];
            // A skipped entry keeps what its slot already held.
            if (t is null || !t.IsAlive) continue;
            starts[i] = channel switch
            {
                TransformChannel.Position => t.LocalPosition,
                TransformChannel.Rotation => t.LocalEulerAngles,
                _ => t.LocalScale,
            };
        }
    }

    public static void Apply(Transform[]? transforms, Vector3[] starts, Vector3[]? targets, TransformChannel channel, float p)
    {
        if (transforms is null || targets is null) return;
        // The shortest array sets the count: three transforms with two targets leave the third
        // unmoved.
        var n = Math.Min(transforms.Length, Math.Min(starts.Length, targets.Length));
        for (var i = 0; i < n; i++)
        {
            var t = transforms[i];
            if (t is null || !t.IsAlive) continue;
            // Progress outside 0 to 1 overshoots: from 0 to 10 at p = 1.1 gives 11.
            var v = OstrelLibrary.LerpUnclamped(starts[i], targets[i], p);
            switch (channel)
            {
                case TransformChannel.Position: t.LocalPosition = v; break;
                // Angles don't take the short way round: a start read as 350 with target 10 passes
                // through 180 at p = 0.5.
                case TransformChannel.Rotation: t.LocalRotation = Rotations.Euler(v); break;
                default: t.LocalScale = v; break;
            }
        }
    }

    /// <summary>
    /// Without a curve, progress equals normalised time, so the motion is linear.
    /// </summary>
    public static float Curve(StaticAnimationCurveData? curve, float t) => curve is null ? t : curve.Evaluate(t);
}
