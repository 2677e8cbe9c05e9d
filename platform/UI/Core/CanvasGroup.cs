namespace Platform.UI.Core;

/// <summary>
/// Fades, locks or lets pointers through a whole branch of UI at once: its alpha multiplies every
/// graphic below it, interactable gates the selectables below it, and with pointer rays blocked
/// nothing below it can be hit. With <see cref="IgnoreParentGroups"/> groups further up stop counting.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; NotifyChanged(); }
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set { if (_blocksRaycasts == value) return; _blocksRaycasts = value; HitTestVersion.Bump(); }
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set { if (_ignoreParentGroups == value) return; _ignoreParentGroups = value; HitTestVersion.Bump(); NotifyChanged(); }
    }

    protected internal override void OnEnable() => OnGroupSetChanged();
    protected internal override void OnDisable() => OnGroupSetChanged();

    private void OnGroupSetChanged()
    {
        if (Canvas.FindRootCanvas(Transform) is { } root) root.MarkDrawListDirty();
        NotifyChanged();
    }

    private void NotifyChanged() => Notify(Holon);

    private static void Notify(Holon h)
    {
        var comps = h.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIBehaviour ui && ui.IsAlive && ui.IsActiveAndEnabled) ui.OnCanvasGroupChanged();
        var children = h.Transform.Children;
        for (var i = 0; i < children.Count; i++) Notify(children[i].Holon);
    }

    /// <summary>True when every group above <paramref name="t"/> (up to one ignoring its parents) allows interaction.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var comps = p.Holon.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g._interactable) return false;
                if (g._ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
