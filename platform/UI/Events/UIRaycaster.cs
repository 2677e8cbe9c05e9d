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
    public static void RaycastAll(UISystem ui, Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        var canvases = ui.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.RaycastEnabled || !canvas.IsActiveAndEnabled) continue;
            var camera = canvas.EventCamera;
            if (canvas.RenderMode == RenderMode.WorldSpace && camera is null) continue;
            var entries = canvas.DrawEntries;
            for (var i = entries.Length - 1; i >= 0; i--)
            {
                ref readonly var e = ref entries[i];
                if (e.Kind == DrawEntryKind.MaskEnd) continue;
                var g = e.Graphic;
                if (!g.IsAlive || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (!canvas.GroupsBlockRaycasts(e.Group)) continue;
                if (!InsideClips(canvas, e, screen, camera)) continue;
                if (!g.Raycast(screen, camera)) continue;
                results.Add(new RaycastResult { Graphic = g, Canvas = canvas, Camera = camera, ScreenPosition = screen, Index = results.Count });
            }
        }
    }

    private static bool InsideClips(Canvas canvas, in DrawEntry e, Vector2 screen, IUICamera? camera)
    {
        if (e.Graphic is MaskableGraphic { Maskable: false }) return true;
        var clips = canvas.Clips;
        for (var c = e.Clip; c >= 0; c = clips[c].Parent)
            if (!clips[c].Mask.IsRaycastLocationValid(screen, camera)) return false;
        var masks = canvas.Masks;
        // A mask's own graphic is not cut by itself: start from the mask around it.
        var m = e.Kind == DrawEntryKind.MaskBegin && e.Mask >= 0 ? masks[e.Mask].Parent : e.Mask;
        for (; m >= 0; m = masks[m].Parent)
            if (!masks[m].Mask.IsRaycastLocationValid(screen, camera)) return false;
        return true;
    }
}
