using System.Numerics;
using Platform;

namespace Game.Tests.Kit;

/// <summary>A bare engine with one scene built by the test, stepped once so colliders are live.</summary>
internal sealed class KitProbe : IDisposable
{
    public Engine Engine { get; } = new();

    public KitProbe(Action build)
    {
        Engine.Scenes.Register("Kit Probe", _ => build());
        Engine.Boot();
        Engine.Step(1f / 60f);
    }

    /// <summary>The height where a ray from high above (x, z) straight down first hits a collider on <paramref name="mask"/>.</summary>
    public static float? DropHeight(float x, float z, int mask = Physics.AllLayers, float from = 100f)
    {
        return Physics.Raycast(new Vector3(x, from, z), -Vector3.UnitY, out var hit, 500f, mask) ? hit.Point.Y : null;
    }

    public void Dispose() => Engine.Dispose();
}
