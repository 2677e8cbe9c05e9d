/*
 * Answers what size a rectangle asks for by scanning the components on its holon each time, with
 * nothing cached. The public getters all go through Get, which settles competing elements by
 * priority and then by larger value. Group totals are only as fresh as the last input pass, so
 * read them after the children's inputs are calculated.
 */
namespace Platform.UI.Layout;

/// <summary>Reads layout sizes of a rectangle from the layout elements on its holon.</summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0f);
    /// <summary>
    /// Never reports less than the minimum: with a minimum of 80 and a preferred width of 50, the
    /// result is 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => Math.Max(GetMinWidth(rect), Get(rect, Property.PreferredWidth, 0f));
    public static float GetPreferredHeight(RectTransform rect) => Math.Max(GetMinHeight(rect), Get(rect, Property.PreferredHeight, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0f);

    /// <summary>
    /// Axis 0 is horizontal; any other value is taken as vertical.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>True when a layout element on the holon asks to be left out of its parent's layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        // A disabled ignorer does not count, so switching the component off puts the child back
        // into its parent's layout.
        var comps = rect.Holon.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { IgnoreLayout: true } and Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static float Get(RectTransform rect, Property p, float fallback)
    {
        var result = fallback;
        var best = int.MinValue;
        var comps = rect.Holon.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            var priority = e.LayoutPriority;
            if (priority < best) continue;
            var v = p switch
            {
                Property.MinWidth => e.MinWidth,
                Property.PreferredWidth => e.PreferredWidth,
                Property.FlexibleWidth => e.FlexibleWidth,
                Property.MinHeight => e.MinHeight,
                Property.PreferredHeight => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // This check comes before best is raised, so a high-priority element with no opinion
            // does not hide a lower-priority one that has a size.
            if (v < 0) continue;
            // A higher priority replaces the result even with a smaller value; equal priorities
            // keep the larger. Sizes 120 at priority 0, then 50 and 70 at priority 1, give 70 in
            // any component order.
            if (priority > best) { result = v; best = priority; }
            else if (v > result) result = v;
        }
        return result;
    }
}
