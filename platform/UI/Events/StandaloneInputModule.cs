namespace Platform.UI.Events;

/// <summary>
/// The scene-side face of the UI's input dispatch: pointer events run for the whole engine from the
/// UI system, so this component only makes sure that system is running when it wakes and gives
/// scene code a handle on its event system.
/// </summary>
public sealed class StandaloneInputModule : Behaviour
{
    [NonSerialized] private EventSystem? _events;

    /// <summary>The event system this module feeds.</summary>
    public EventSystem? EventSystem => _events ??= Engine.Current is { } e ? UISystem.For(e).Events : null;

    protected internal override void Awake() => _ = EventSystem;
}
