using System.Numerics;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// The kit's own small random generator (xorshift). Scenery must come out the same for a seed on
/// every run and machine, whatever else has drawn from the global generator before it.
/// </summary>
public struct KitRandom
{
    private uint _state;

    /// <summary>A generator whose sequence depends only on <paramref name="seed"/>.</summary>
    public KitRandom(int seed)
    {
        unchecked
        {
            // Spread nearby seeds apart so seeds 1 and 2 do not start on similar values.
            var s = (uint)seed * 2654435761u ^ 0x9E3779B9u;
            s ^= s >> 16;
            s *= 0x85EBCA6Bu;
            s ^= s >> 13;
            _state = s == 0 ? 0x6D2B79F5u : s;
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) / 16777216f;

    /// <summary>A value between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>An integer from <paramref name="min"/> (inclusive) to <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(NextUInt() % (uint)(maxExclusive - min));

    /// <summary>A point in the unit disc on XZ, scaled by <paramref name="radius"/>.</summary>
    public Vector3 InDisc(float radius)
    {
        var a = Value() * MathF.Tau;
        var r = MathF.Sqrt(Value()) * radius;
        return new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
    }

    /// <summary>A child seed, so each piece of a prop draws from its own stream.</summary>
    public int NextSeed() => (int)NextUInt();
}
