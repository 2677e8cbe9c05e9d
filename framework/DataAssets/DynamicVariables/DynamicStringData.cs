/// <summary>A shared run-time text (empty on a new asset).</summary>
public sealed class DynamicStringData : DynamicValueData<string>
{
    public DynamicStringData() => SetDefault("");
}
