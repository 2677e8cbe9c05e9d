using Platform;

/// <summary>A shared run-time rectangle ((0, 0, 1, 1) on a new asset).</summary>
public sealed class DynamicRectangleData : DynamicValueData<Rect>
{
    public DynamicRectangleData() => SetDefault(new Rect(0, 0, 1, 1));
}
