namespace Quennet;

/// <summary>The answer to a float progress query: whether the identifier was found, and its value.</summary>
public readonly struct FloatProgressGetResult
{
    /// <summary>True when the tracker held a value under the identifier.</summary>
    public readonly bool m_FoundResult;

    /// <summary>The stored value, or the kind's not-found value.</summary>
    public readonly float m_ResultValue;

    public FloatProgressGetResult(bool wasFound, float value)
    {
        m_FoundResult = wasFound;
        m_ResultValue = value;
    }
}
