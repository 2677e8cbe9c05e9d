using Platform;

/// <summary>An authored button colour block (all white, multiplier 1, 0.1 s fades on a new asset), shared by many buttons.</summary>
public sealed class StaticButtonColoursData : StaticValueData<ColorBlock>
{
    public StaticButtonColoursData() => m_Value = new ColorBlock
    {
        NormalColor = Color.White,
        HighlightedColor = Color.White,
        PressedColor = Color.White,
        SelectedColor = Color.White,
        DisabledColor = Color.White,
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
