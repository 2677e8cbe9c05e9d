namespace Platform.Core;

/// <summary>Points in the frame where engine subsystems plug in. See <see cref="Engine.Step"/> for the order.</summary>
public enum FrameStage
{
    /// <summary>Start of the frame: read devices.</summary>
    Input,
    /// <summary>Once per fixed step, after every FixedUpdate: physics simulation and its callbacks.</summary>
    Physics,
    /// <summary>After Update and routines: pointer events for the UI.</summary>
    UIEvents,
    /// <summary>Tween libraries.</summary>
    Tweens,
    /// <summary>Audio sources advance on the engine clock (after the frame's game code).</summary>
    Audio,
    /// <summary>After LateUpdate: UI layout and canvas rebuilds.</summary>
    Layout,
    /// <summary>Draw the frame (cameras, then canvases).</summary>
    Render,
    /// <summary>After end-of-frame routines and destruction.</summary>
    EndOfFrame,
}

/// <summary>Ordered callbacks for each <see cref="FrameStage"/>.</summary>
public sealed class FrameHooks
{
    private readonly (int Order, Action Callback)[][] _hooks = new (int, Action)[Enum.GetValues<FrameStage>().Length][];

    public FrameHooks()
    {
        for (var i = 0; i < _hooks.Length; i++) _hooks[i] = Array.Empty<(int, Action)>();
    }

    /// <summary>Adds a callback to a stage; lower <paramref name="order"/> runs first, ties in insertion order.</summary>
    public void Add(FrameStage stage, Action callback, int order = 0)
    {
        var list = _hooks[(int)stage].ToList();
        var at = list.FindIndex(h => h.Order > order);
        if (at < 0) list.Add((order, callback)); else list.Insert(at, (order, callback));
        _hooks[(int)stage] = list.ToArray();
    }

    public void Remove(FrameStage stage, Action callback) =>
        _hooks[(int)stage] = _hooks[(int)stage].Where(h => h.Callback != callback).ToArray();

    internal void Run(FrameStage stage, ErrorReporter errors)
    {
        var list = _hooks[(int)stage];
        for (var i = 0; i < list.Length; i++)
        {
            try { list[i].Callback(); }
            catch (Exception e) { errors.Report($"The {stage} stage", e); }
        }
    }
}
