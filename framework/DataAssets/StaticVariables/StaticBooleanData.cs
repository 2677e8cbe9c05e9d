namespace Quennet.DataObjects;

/// <summary>An authored flag (true on a new asset).</summary>
public sealed class StaticBooleanData : StaticValueData<bool>
{
    public StaticBooleanData() => m_Value = true;
}
