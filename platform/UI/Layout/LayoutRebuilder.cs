namespace Platform.UI.Layout;

/// <summary>
/// Runs layout for a rectangle and everything it controls: horizontal sizes up from the children,
/// horizontal placement down from the root, then the same vertically. Deferred rebuilds are
/// queued with <see cref="MarkLayoutForRebuild"/> and run at the frame's layout stage.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues a rebuild of the layout containing <paramref name="rect"/> for the layout stage.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UISystem.Find()?.MarkLayoutForRebuild(rect);

    /// <summary>Rebuilds the layout of <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect is null || !rect.IsAlive) return;
        var ui = UISystem.Find();
        if (ui is not null) ui.RebuildLayout(rect);
        else Rebuild(rect);
    }

    /// <summary>The outermost rectangle whose layout a change at <paramref name="rect"/> affects, or null if nothing lays it out.</summary>
    internal static RectTransform? FindLayoutRoot(RectTransform rect)
    {
        var root = rect;
        var parent = rect.ParentRect;
        while (parent is not null && HasGroup(parent))
        {
            root = parent;
            parent = parent.ParentRect;
        }
        if (ReferenceEquals(root, rect) && !HasController(rect)) return null;
        return root;
    }

    private static bool HasGroup(RectTransform rect)
    {
        var comps = rect.Holon.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutGroup and Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static bool HasController(RectTransform rect)
    {
        var comps = rect.Holon.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController and Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    internal static void Rebuild(RectTransform root)
    {
        CalculateInputs(root, horizontal: true);
        Control(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        Control(root, horizontal: false);
    }

    // Children first: a group's sizes come from its children's.
    private static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.Holon.ActiveInHierarchy) return;
        if (HasGroup(rect))
        {
            var children = rect.Transform.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].Holon.GetComponent<RectTransform>() is { } child) CalculateInputs(child, horizontal);
        }
        var comps = rect.Holon.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    // Parents first: self-sizing controllers, then groups, then the children they placed.
    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.Holon.ActiveInHierarchy) return;
        var comps = rect.Holon.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
                var self = c is ILayoutSelfController;
                if ((pass == 0) != self) continue;
                if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
            }
        }
        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Holon.GetComponent<RectTransform>() is { } child) Control(child, horizontal);
    }
}
