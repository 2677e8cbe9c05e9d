namespace Quennet;

/// <summary>The answer to a integer progress query: whether the identifier was found, and its value.</summary>
public readonly struct IntegerProgressGetResult
{
    /// <summary>True when the tracker held a value under the identifier.</summary>
    public readonly bool m_FoundResult;

    /// <summary>The stored value, or the kind's not-found value.</summary>
    public readonly int m_ResultValue;

    public IntegerProgressGetResult(bool wasFound, int value)
    {
        m_FoundResult = wasFound;
        m_ResultValue = value;
    }
}
