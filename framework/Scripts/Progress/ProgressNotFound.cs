using System.Numerics;

namespace Quennet;

/// <summary>The answer for an identifier nobody has set, or when no tracker listens.</summary>
public static class ProgressNotFound
{
    public static readonly BooleanProgressGetResult Boolean = new(false, false);
    public static readonly IntegerProgressGetResult Integer = new(false, -1);
    public static readonly FloatProgressGetResult Float = new(false, -1f);
    public static readonly StringProgressGetResult String = new(false, "");
    public static readonly Vector3ProgressGetResult Vector3 = new(false, System.Numerics.Vector3.Zero);
}
