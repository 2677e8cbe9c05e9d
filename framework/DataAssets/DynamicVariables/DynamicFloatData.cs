/// <summary>A shared run-time number (1 on a new asset).</summary>
public sealed class DynamicFloatData : DynamicValueData<float>
{
    public DynamicFloatData() => SetDefault(1f);
}
