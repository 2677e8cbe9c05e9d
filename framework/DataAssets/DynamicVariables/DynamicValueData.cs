using Platform;

/// <summary>
/// A dynamic value asset: an authored initial value and a run-time value that components read and
/// write while the game runs. The run-time value starts from the initial value whenever the asset is
/// loaded and is never saved; nobody writes the initial value at run time.
/// </summary>
public abstract class DynamicValueData<T> : DataAsset
{
    /// <summary>The authored starting value. Public so that scene and asset builders can author it.</summary>
    public T m_InitialValue = default!;

    /// <summary>The value the game reads and writes; reset from <see cref="m_InitialValue"/> on load.</summary>
    [NonSerialized] public T m_RuntimeValue = default!;

    /// <summary>Sets both values, for a newly made asset's defaults.</summary>
    protected void SetDefault(T value)
    {
        m_InitialValue = value;
        m_RuntimeValue = value;
    }

    /// <summary>Saving keeps nothing of the run: the run-time value is not part of the asset.</summary>
    protected override void OnBeforeSave() { }

    protected override void OnAfterLoad() => m_RuntimeValue = m_InitialValue;
}
