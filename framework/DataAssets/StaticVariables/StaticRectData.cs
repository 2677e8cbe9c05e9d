using Platform;

/// <summary>An authored rectangle ((0, 0, 1, 1) on a new asset).</summary>
public sealed class StaticRectData : StaticValueData<Rect>
{
    public StaticRectData() => m_Value = new Rect(0, 0, 1, 1);
}
