namespace Quennet;

/// <summary>The eight compass directions, clockwise from north.</summary>
public enum CardinalDirections
{
    North = 0,
    NorthEast = 1,
    East = 2,
    SouthEast = 3,
    South = 4,
    SouthWest = 5,
    West = 6,
    NorthWest = 7,
}
