namespace Platform.UI.Events;

/// <summary>An event passed to UI handlers. A handler may mark it used so later handlers can step aside.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Clears the used flag (done before each dispatch).</summary>
    public void Reset() => Used = false;

    /// <summary>The object currently selected.</summary>
    public Holon? SelectedObject => EventSystem.CurrentSelected;
}
