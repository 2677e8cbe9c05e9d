using System.Numerics;

namespace Quennet;

/// <summary>The answer to a 3-vector progress query: whether the identifier was found, and its value.</summary>
public readonly struct Vector3ProgressGetResult
{
    /// <summary>True when the tracker held a value under the identifier.</summary>
    public readonly bool m_FoundResult;

    /// <summary>The stored value, or the kind's not-found value.</summary>
    public readonly Vector3 m_ResultValue;

    public Vector3ProgressGetResult(bool wasFound, Vector3 value)
    {
        m_FoundResult = wasFound;
        m_ResultValue = value;
    }
}
