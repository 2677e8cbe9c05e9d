using Platform;

namespace Quennet;

/// <summary>Something scene wiring can switch on and off, for example from a boolean listener.</summary>
public abstract class TogglableElement : Behaviour
{
    /// <summary>Switches the element; the base does nothing on purpose.</summary>
    public virtual void SetActiveValue(bool newValue) { }
}
