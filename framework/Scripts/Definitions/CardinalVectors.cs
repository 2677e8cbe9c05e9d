using System.Numerics;

namespace Quennet;

/// <summary>Unit vectors in the x-y plane for the eight compass directions (north is +Y).</summary>
public static class CardinalVectors
{
    private const float D = 0.70710677f;

    private static readonly Vector3[] s_Vectors =
    [
        new(0, 1, 0), new(D, D, 0), new(1, 0, 0), new(D, -D, 0),
        new(0, -1, 0), new(-D, -D, 0), new(-1, 0, 0), new(-D, D, 0),
    ];

    /// <summary>The vector of <paramref name="direction"/>.</summary>
    public static Vector3 GetCardinalVector(CardinalDirections direction) => s_Vectors[(int)direction];
}
