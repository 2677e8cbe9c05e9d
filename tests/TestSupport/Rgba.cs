namespace TestSupport;

/// <summary>One pixel of a picture read back from disk, 8 bits a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255);
