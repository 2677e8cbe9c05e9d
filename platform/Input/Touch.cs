using System.Numerics;

namespace Platform.Devices;

/// <summary>One finger on the screen. Positions are pixels from the bottom-left corner, +Y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
