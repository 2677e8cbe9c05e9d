namespace Platform.UI.Core;

/// <summary>
/// Base of every UI component: gives quick access to the holon's <see cref="RectTransform"/>
/// (added on first use, as UI components always live on a rectangle) and the notifications the
/// layout and canvas machinery send.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    [NonSerialized] private RectTransform? _rectTransform;

    /// <summary>The rectangle this component lives on; added to the holon if it has none yet.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is not null && _rectTransform.IsAlive) return _rectTransform;
            _rectTransform = Holon.GetComponent<RectTransform>() ?? Holon.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>Enabled and on an active holon.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    /// <summary>The holon's rectangle changed size or pivot-relative shape.</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>The holon's rectangle was found under a different parent than before.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>A canvas group above (or on) this holon changed one of its flags.</summary>
    protected internal virtual void OnCanvasGroupChanged() { }

    /// <summary>Called on a copy made by instancing; run-time caches start empty.</summary>
    protected internal override void OnCloned(Component source) => _rectTransform = null;
}
