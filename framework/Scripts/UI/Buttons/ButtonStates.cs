namespace Quennet.UI;

/// <summary>Converts the toolkit's selection states to <see cref="ButtonState"/>.</summary>
public static class ButtonStates
{
    public static ButtonState From(SelectionState selectionState) => (int)selectionState is >= 0 and <= 4
        ? (ButtonState)(int)selectionState
        : throw new ArgumentOutOfRangeException(nameof(selectionState), selectionState, null);
}
