namespace Quennet;

/// <summary>The answer to a boolean progress query: whether the identifier was found, and its value.</summary>
public readonly struct BooleanProgressGetResult
{
    /// <summary>True when the tracker held a value under the identifier.</summary>
    public readonly bool m_FoundResult;

    /// <summary>The stored value, or the kind's not-found value.</summary>
    public readonly bool m_ResultValue;

    public BooleanProgressGetResult(bool wasFound, bool value)
    {
        m_FoundResult = wasFound;
        m_ResultValue = value;
    }
}
