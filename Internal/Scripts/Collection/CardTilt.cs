using System.Numerics;

namespace Kestrune.Collection;

/// <summary>The slight random tilt cards get, so a spread of them looks laid down by hand.</summary>
public static class CardTilt
{
    /// <summary>A turn about the screen's axis by a whole number of degrees from −7 to 6.</summary>
    public static Quaternion WholeDegrees() => AboutScreen(GlobalRandom.Range(-7, 7));

    /// <summary>A turn about the screen's axis by any angle from −<paramref name="max"/> to +<paramref name="max"/>.</summary>
    public static Quaternion UpTo(float max) => AboutScreen(GlobalRandom.Range(-max, max));

    public static Quaternion AboutScreen(float degrees) => Rotations.Euler(0f, 0f, degrees);
}
