using Platform;

/// <summary>
/// A static value asset: one authored value that nothing changes at run time. Many components in
/// different scenes can share the value and authors change it in one place.
/// </summary>
public abstract class StaticValueData<T> : DataAsset
{
    /// <summary>The authored value.</summary>
    public T m_Value = default!;
}
