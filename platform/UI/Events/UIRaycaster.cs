using System.Numerics;

namespace Platform.UI.Events;

/// <summary>
/// Finds the graphics under a screen point: canvases from the top (overlays by sorting order, then
/// camera and world canvases), and within a canvas from the last drawn. A graphic is hit when it is
/// a raycast target inside its rectangle, every canvas group around it lets rays through, and every
/// clip and mask around it contains the point.
/// </summary>
internal static class UIRaycaster
{
    /// <summary>
    /// Fills <paramref name="results"/> with every graphic under <paramref name="screen"/>, topmost first.
    /// Returns whether the same point is sure to hit the same graphics for as long as
    /// <see cref="HitTestVersion"/> stays put: every placement read is watched from now on; a world
    /// canvas (seen through a moving camera) or a graphic with a hit test of its own never is.
    /// </summary>
    public static bool RaycastAll(UISystem ui, Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        var repeatable = true;
        var canvases = ui.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.RaycastEnabled || !canvas.IsActiveAndEnabled) continue;
            var camera = canvas.EventCamera;
            if (canvas.RenderMode == RenderMode.WorldSpace && camera is null) continue;
            if (canvas.RenderMode == RenderMode.WorldSpace) repeatable = false;
            var entries = canvas.DrawEntries;
            for (var i = entries.Length - 1; i >= 0; i--)
            {
                ref readonly var e = ref entries[i];
                if (e.Kind == DrawEntryKind.MaskEnd) continue;
                var g = e.Graphic;
                if (!g.IsAlive || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (!canvas.GroupsBlockRaycasts(e.Group)) continue;
                if (!InsideClips(canvas, e, screen, camera)) continue;
                g.Transform.HitTested = true;
                if (g.HasOwnHitTest) repeatable = false;
                if (!g.Raycast(screen, camera)) continue;
                results.Add(new RaycastResult { Graphic = g, Canvas = canvas, Camera = camera, ScreenPosition = screen, Index = results.Count });
            }
        }
        return repeatable;
    }

    private static bool InsideClips(Canvas canvas, in DrawEntry e, Vector2 screen, IUICamera? camera)
    {
        if (e.Graphic is MaskableGraphic { Maskable: false }) return true;
        var clips = canvas.Clips;
        for (var c = e.Clip; c >= 0; c = clips[c].Parent)
        {
            clips[c].Mask.Transform.HitTested = true;
            if (!clips[c].Mask.IsRaycastLocationValid(screen, camera)) return false;
        }
        var masks = canvas.Masks;
        // A mask's own graphic is not cut by itself: start from the mask around it.
        var m = e.Kind == DrawEntryKind.MaskBegin && e.Mask >= 0 ? masks[e.Mask].Parent : e.Mask;
        for (; m >= 0; m = masks[m].Parent)
        {
            masks[m].Mask.Transform.HitTested = true;
            if (!masks[m].Mask.IsRaycastLocationValid(screen, camera)) return false;
        }
        return true;
    }
}
