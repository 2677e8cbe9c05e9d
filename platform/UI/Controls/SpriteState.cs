/*
 * Holds one picture per non-normal state; Selectable picks one through For on each sprite-swap
 * transition and uses Equals to ignore an assignment that changes nothing.
 */
namespace Platform.UI.Controls;

/// <summary>The pictures a sprite-swap transition shows; the normal state shows the image's own sprite.</summary>
public struct SpriteState : IEquatable<SpriteState>
{
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;

    /// <summary>
    /// Normal falls to the default arm and gives null, which Selectable writes to OverrideSprite,
    /// replacing the previous state's picture.
    /// </summary>
    public readonly Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedSprite,
        SelectionState.Pressed => PressedSprite,
        SelectionState.Selected => SelectedSprite,
        SelectionState.Disabled => DisabledSprite,
        _ => null,
    };

    /// <summary>
    /// Compares by reference, so separate sprites with identical content differ and make Selectable
    /// run its transition again.
    /// </summary>
    public readonly bool Equals(SpriteState o) =>
        ReferenceEquals(HighlightedSprite, o.HighlightedSprite) && ReferenceEquals(PressedSprite, o.PressedSprite) &&
        ReferenceEquals(SelectedSprite, o.SelectedSprite) && ReferenceEquals(DisabledSprite, o.DisabledSprite);

    public override readonly bool Equals(object? obj) => obj is SpriteState s && Equals(s);
    public override readonly int GetHashCode() => HashCode.Combine(HighlightedSprite, PressedSprite, SelectedSprite, DisabledSprite);
}
