namespace Quennet;

/// <summary>The answer to a string progress query: whether the identifier was found, and its value.</summary>
public readonly struct StringProgressGetResult
{
    /// <summary>True when the tracker held a value under the identifier.</summary>
    public readonly bool m_FoundResult;

    /// <summary>The stored value, or the kind's not-found value.</summary>
    public readonly string m_ResultValue;

    public StringProgressGetResult(bool wasFound, string value)
    {
        m_FoundResult = wasFound;
        m_ResultValue = value;
    }
}
