/*
 * Starts from the scene's settings and lets each volume in turn pull tint, vignette and fog
 * towards its profile. Each blend works on what earlier volumes left, so a higher priority has the
 * later say.
 */
using System.Numerics;

namespace Platform.Rendering.PostProcessing;

/// <summary>The blended look for one camera.</summary>
public struct PostProcessResult
{
    public Color Tint;
    public float VignetteIntensity;
    /// <summary>
    /// Comes from the scene settings alone; a fog override shifts colour and density only.
    /// </summary>
    public bool FogEnabled;
    public Color FogColor;
    public float FogDensity;

    /// <summary>Blends every enabled volume for a viewer at <paramref name="viewer"/> over the scene's render settings.</summary>
    public static PostProcessResult Evaluate(RenderWorld world, Vector3 viewer)
    {
        var s = world.Settings;
        var r = new PostProcessResult { Tint = Color.White, VignetteIntensity = 0, FogEnabled = s.FogEnabled, FogColor = s.FogColor, FogDensity = s.FogDensity };
        var volumes = world.Volumes;
        var n = volumes.Count;
        // Priority order without sorting the shared list: pick the next-lowest each round (few volumes).
        var lastPriority = float.NegativeInfinity;
        var lastIndex = -1;
        for (var round = 0; round < n; round++)
        {
            var best = -1;
            for (var i = 0; i < n; i++)
            {
                var v = volumes[i];
                if (v is null) continue;
                // Equal priorities go by list index: priorities 5, 0, 5 are taken as index 1, 0,
                // 2.
                var after = v.Priority > lastPriority || (v.Priority == lastPriority && i > lastIndex);
                if (!after) continue;
                if (best < 0 || v.Priority < volumes[best]!.Priority) best = i;
            }
            if (best < 0) break;
            var vol = volumes[best]!;
            // Marked before the skips below, or a volume without effect would be picked again
            // every round and block those after it.
            lastPriority = vol.Priority;
            lastIndex = best;
            var p = vol.Profile;
            if (p is null || !p.IsAlive) continue;
            var w = vol.EffectiveWeight(viewer);
            if (w <= 0) continue;
            if (p.OverrideTint) r.Tint = Color.LerpUnclamped(r.Tint, p.Tint, w);
            // From 0, a profile value of 0.4 at weight 0.5 gives 0.2; a following 1 at 0.5 gives
            // 0.6.
            if (p.OverrideVignette) r.VignetteIntensity += (p.VignetteIntensity - r.VignetteIntensity) * w;
            if (p.OverrideFog)
            {
                r.FogColor = Color.LerpUnclamped(r.FogColor, p.FogColor, w);
                r.FogDensity += (p.FogDensity - r.FogDensity) * w;
            }
        }
        return r;
    }
}
