/// <summary>An authored number, such as a delay length in seconds (1 on a new asset).</summary>
public sealed class StaticFloatData : StaticValueData<float>
{
    public StaticFloatData() => m_Value = 1f;
}
