using System.Numerics;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The one place where the game's left-handed space meets raylib's right-handed one: Z is flipped,
/// and matrices are transposed into raylib's column layout.
/// </summary>
internal static class SpaceConversion
{
    public static Vector3 ToRl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>F·M·F with F the Z flip: the same placement expressed in raylib space.</summary>
    public static Matrix4x4 FlipBoth(Matrix4x4 m)
    {
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }

    /// <summary>F·P: a left-handed projection made to take right-handed camera space.</summary>
    public static Matrix4x4 FlipInput(Matrix4x4 p)
    {
        p.M31 = -p.M31; p.M32 = -p.M32; p.M33 = -p.M33; p.M34 = -p.M34;
        return p;
    }

    /// <summary>A System.Numerics (row-vector) matrix in the layout raylib reads.</summary>
    public static Matrix4x4 ToRlLayout(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Color ToRl(Color c) => RaylibWindow.ToRl(c);
}
