namespace Platform.Maths;

/// <summary>A pair of whole numbers, such as a pixel offset.</summary>
public record struct Vector2Int(int X, int Y);
