namespace Platform;

/// <summary>Base of every collider shape. A trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers report enter, stay and exit instead of blocking movement.</summary>
    public bool IsTrigger { get; set; }
}
