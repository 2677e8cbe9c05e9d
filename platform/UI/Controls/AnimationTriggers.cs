/*
 * Holds one trigger name per selection state in replaceable fields and maps a state to its name in
 * For.
 */
namespace Platform.UI.Controls;

/// <summary>Animator trigger names an animation transition would fire, one per state.</summary>
[Serializable]
public sealed class AnimationTriggers
{
    public string NormalTrigger = "Normal";
    public string HighlightedTrigger = "Highlighted";
    public string PressedTrigger = "Pressed";
    public string SelectedTrigger = "Selected";
    public string DisabledTrigger = "Disabled";

    /// <summary>
    /// Normal has no arm of its own: it and a value outside the named states get NormalTrigger, so
    /// nothing throws.
    /// </summary>
    public string For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedTrigger,
        SelectionState.Pressed => PressedTrigger,
        SelectionState.Selected => SelectedTrigger,
        SelectionState.Disabled => DisabledTrigger,
        _ => NormalTrigger,
    };
}
