using System.Numerics;
using Platform;

namespace Kestrune.Dressing;

/// <summary>
/// Floats its object up and down about the height it started at: a sine of the game time, so it
/// stops with the game. Only the height is driven; sideways moves made by others stay in effect.
/// </summary>
public class Bobbing : Behaviour
{
    /// <summary>Angular speed of the swing, radians per second.</summary>
    public float speed = 5f;

    /// <summary>How far above and below its start height it swings.</summary>
    public float height = 0.5f;

    [NonSerialized] private Vector3 pos;

    protected override void Start() => pos = Transform.Position;

    protected override void Update()
    {
        var p = Transform.Position;
        // The phase is wrapped in double precision so a long-running exhibit keeps a smooth swing.
        var phase = Time.CyclePhase(Time.SinceStartAsDouble, 2 * Math.PI / MathF.Max(1e-4f, MathF.Abs(speed))) * MathF.Sign(speed);
        Transform.Position = new Vector3(p.X, pos.Y + height * MathF.Sin(phase), p.Z);
    }
}
