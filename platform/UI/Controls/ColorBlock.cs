/*
 * Bundles the state colours, multiplier and fade time as a value type that compares field by
 * field. For picks a state's colour, and both operators and Equals(object) go through the typed
 * Equals.
 */
namespace Platform.UI.Controls;

/// <summary>The colours a colour-tint transition fades between, one per visual state.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;

    /// <summary>Multiplies every state colour (values above 1 brighten).</summary>
    public float ColorMultiplier;

    /// <summary>Seconds each fade takes.</summary>
    public float FadeDuration;

    /// <summary>
    /// Built anew on each read, so changing a returned copy leaves the defaults alone. A plain
    /// default(ColorBlock) differs: its multiplier and fade time are 0.
    /// </summary>
    public static ColorBlock DefaultColorBlock => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.961f, 0.961f, 0.961f, 1f),
        PressedColor = new Color(0.784f, 0.784f, 0.784f, 1f),
        SelectedColor = new Color(0.961f, 0.961f, 0.961f, 1f),
        DisabledColor = new Color(0.784f, 0.784f, 0.784f, 0.502f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    /// <summary>
    /// Returns the stored colour without ColorMultiplier, which the caller has to apply.
    /// </summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>
    /// Floats are compared exactly, with no tolerance. A new field must be added here and to
    /// GetHashCode, or blocks that differ only in it would count as equal.
    /// </summary>
    public readonly bool Equals(ColorBlock o) =>
        NormalColor == o.NormalColor && HighlightedColor == o.HighlightedColor && PressedColor == o.PressedColor &&
        SelectedColor == o.SelectedColor && DisabledColor == o.DisabledColor && ColorMultiplier == o.ColorMultiplier && FadeDuration == o.FadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(NormalColor, HighlightedColor, PressedColor, SelectedColor, DisabledColor, ColorMultiplier, FadeDuration);
    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);
    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}
