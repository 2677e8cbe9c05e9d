/// <summary>A shared run-time integer (1 on a new asset).</summary>
public sealed class DynamicIntegerData : DynamicValueData<int>
{
    public DynamicIntegerData() => SetDefault(1);
}
