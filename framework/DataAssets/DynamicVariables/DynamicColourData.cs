using Platform;

/// <summary>A shared run-time colour (white on a new asset).</summary>
public sealed class DynamicColourData : DynamicValueData<Color>
{
    public DynamicColourData() => SetDefault(Color.White);
}
