namespace Platform.UI.Controls;

/// <summary>The visual state of a selectable control.</summary>
public enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2, Animation = 3 }
