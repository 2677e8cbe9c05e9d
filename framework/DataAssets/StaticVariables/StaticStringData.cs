/// <summary>An authored text, such as a settings folder, file or key name (empty on a new asset).</summary>
public sealed class StaticStringData : StaticValueData<string>
{
    public StaticStringData() => m_Value = "";
}
