using Platform;

/// <summary>An authored colour (white on a new asset).</summary>
public sealed class StaticColourData : StaticValueData<Color>
{
    public StaticColourData() => m_Value = Color.White;
}
