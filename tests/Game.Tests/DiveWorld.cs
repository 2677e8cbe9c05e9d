using System.Numerics;
using Platform;
using Quennet;
using Quennet.Core;

namespace Game.Tests;

/// <summary>
/// A fresh engine with one dive scene: a loop manager driving the dive loop, then whatever the test
/// builds. One frame is exactly one physics step, so a step of the world is a step of the dive.
/// </summary>
public sealed class DiveWorld : IDisposable
{
    public const float Step = 0.02f;

    private readonly List<Action> _builders = new();

    public Engine Engine { get; } = new();
    public OstrelLoop Loop { get; }
    public LoopManager.LoopWrapper Wrapper { get; }

    public DiveWorld()
    {
        Engine.Time.FixedDeltaTime = Step;
        Loop = Engine.Assets.GetOrCreate<OstrelLoop>("DiveLoop");
        Wrapper = new LoopManager.LoopWrapper { m_TheLoop = Loop, m_IsRunning = true, m_LoopTimeModifier = 1f };
        Engine.Scenes.Register("Dive", _ =>
        {
            new Holon("LoopManager").AddComponent<LoopManager>().m_TheLoops = new[] { Wrapper };
            foreach (var b in _builders) b();
        });
    }

    /// <summary>Adds work to the scene builder; everything built there wakes together, in build order.</summary>
    public DiveWorld Build(Action build)
    {
        _builders.Add(build);
        return this;
    }

    public DiveWorld Boot()
    {
        Engine.Boot();
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames of one physics step each.</summary>
    public void Run(int frames = 1) => Engine.RunFrames(frames, Step);

    /// <summary>A holon at a position with a rotation given as Euler angles.</summary>
    public static Holon At(string name, Vector3 position, Vector3? euler = null)
    {
        var h = new Holon(name);
        h.Transform.Position = position;
        if (euler is { } e) h.Transform.Rotation = Rotations.Euler(e);
        return h;
    }

    /// <summary>A solid box: its centre and full size.</summary>
    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, int layer = 0, bool trigger = false)
    {
        var h = At(name, centre);
        h.Layer = layer;
        var box = h.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A loop-driven component on the dive loop (set before the holon wakes).</summary>
    public T OnLoop<T>(Holon h) where T : QuennetBehaviour, new()
    {
        var c = h.AddComponent<T>();
        c.m_TickLoop = Loop;
        return c;
    }

    public void Dispose() => Engine.Dispose();
}

