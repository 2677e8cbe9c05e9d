namespace Platform.UI.Events;

/// <summary>
/// Sends UI events to the handler components of a holon, or of the nearest holon up the hierarchy
/// that has one. Every enabled handler on the target holon is called in component order; the used
/// flag is cleared before the dispatch so each event starts unused.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, e) => h.OnPointerEnter((PointerEventData)e);
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, e) => h.OnPointerExit((PointerEventData)e);
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, e) => h.OnPointerDown((PointerEventData)e);
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, e) => h.OnPointerUp((PointerEventData)e);
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, e) => h.OnPointerClick((PointerEventData)e);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = static (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, e) => h.OnBeginDrag((PointerEventData)e);
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, e) => h.OnDrag((PointerEventData)e);
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, e) => h.OnEndDrag((PointerEventData)e);
    public static readonly EventFunction<IDropHandler> DropHandler = static (h, e) => h.OnDrop((PointerEventData)e);
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, e) => h.OnScroll((PointerEventData)e);
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, e) => h.OnSelect(e);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, e) => h.OnDeselect(e);

    /// <summary>Calls <paramref name="function"/> on every enabled <typeparamref name="T"/> on <paramref name="target"/>; true if any was called.</summary>
    public static bool Execute<T>(Holon? target, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive) return false;
        eventData.Reset();
        var handled = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            handled = true;
            try { function(handler, eventData); }
            catch (Exception e) { Engine.Current?.Errors.Report(comps[i], typeof(T).Name, e); }
            if (!target.IsAlive) break;
        }
        return handled;
    }

    /// <summary>Sends the event to the nearest handler at or above <paramref name="root"/>; returns the holon that took it.</summary>
    public static Holon? ExecuteHierarchy<T>(Holon? root, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        if (target is null) return null;
        Execute(target, eventData, function);
        return target;
    }

    /// <summary>The nearest holon at or above <paramref name="root"/> with an enabled <typeparamref name="T"/>.</summary>
    public static Holon? GetEventHandler<T>(Holon? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.Holon)) return t.Holon;
        return null;
    }

    public static bool CanHandle<T>(Holon h) where T : class, IEventSystemHandler
    {
        if (!h.IsAlive) return false;
        var comps = h.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);
}
