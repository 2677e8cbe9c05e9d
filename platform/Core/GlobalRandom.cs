using System.Numerics;

namespace Platform.Core;

/// <summary>
/// The shared random generator. Unseeded (time-based) unless <see cref="Seed"/> is called.
/// Integer draws: inclusive minimum, exclusive maximum, the minimum when both are equal.
/// Float draws include both bounds.
/// </summary>
public static class GlobalRandom
{
    private static ulong _s0, _s1;

    static GlobalRandom() => Seed(Environment.TickCount ^ Guid.NewGuid().GetHashCode());

    public static void Seed(int seed)
    {
        // SplitMix64 spreads the seed over the xorshift state.
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = Mix(ref x);
        _s1 = Mix(ref x);
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    private static ulong Mix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static ulong Next()
    {
        var s1 = _s0;
        var s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (uint)(Next() >> 32) / (float)uint.MaxValue;

    /// <summary>An integer in [min, max); min when they are equal.</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (max > min) return (int)(min + (long)(Next() % (ulong)((long)max - min)));
        // Reversed bounds draw from (max, min].
        return (int)(max + 1 + (long)(Next() % (ulong)((long)min - max)));
    }

    /// <summary>A float between min and max, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Quaternion Rotation => Rotations.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
