/// <summary>An authored integer (1 on a new asset).</summary>
public sealed class StaticIntegerData : StaticValueData<int>
{
    public StaticIntegerData() => m_Value = 1;
}
