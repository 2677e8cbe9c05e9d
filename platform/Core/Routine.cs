using System.Collections;

namespace Platform.Core;

/// <summary>Something a routine can yield to wait on. Checked once per frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this instruction.</summary>
    internal virtual void Begin(Engine engine) { }

    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits for a number of seconds of scaled time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private double _until;
    private Engine? _engine;
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal override void Begin(Engine engine) { _engine = engine; _until = engine.Time.TimeAsDouble + Seconds; }
    public override bool KeepWaiting => _engine is not null && _engine.Time.TimeAsDouble < _until - 1e-7;
}

/// <summary>Waits for a number of seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private double _until;
    private Engine? _engine;
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal override void Begin(Engine engine) { _engine = engine; _until = engine.Time.UnscaledTimeAsDouble + Seconds; }
    public override bool KeepWaiting => _engine is not null && _engine.Time.UnscaledTimeAsDouble < _until - 1e-7;
}

/// <summary>Resumes at the end of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
    public override bool KeepWaiting => false;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public override bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public override bool KeepWaiting => condition();
}

/// <summary>
/// A frame-stepped routine. Yield null to wait a frame, a <see cref="YieldInstruction"/>, another
/// routine or a scene operation to wait for it, or an enumerator to run it as a sub-routine.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    internal object? Waiting;
    internal int YieldFrame;
    internal bool AtEndOfFrame;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour? Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>
    /// Disposes what is left of a finished or stopped routine, so the finally blocks of its
    /// iterators run (a routine waiting on a download aborts it). Called by the runner, never from
    /// inside the routine's own step.
    /// </summary>
    internal void Release()
    {
        while (_stack.Count > 0)
        {
            if (_stack.Pop() is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception e) { Engine.Current?.Errors.Report("A routine's clean-up", e); }
            }
        }
    }

    /// <summary>Whether the routine may resume now.</summary>
    internal bool Ready(int frame)
    {
        switch (Waiting)
        {
            case null: return frame > YieldFrame;
            case YieldInstruction y: return !y.KeepWaiting;
            case Routine r: return r.IsDone;
            case SceneOperation op: return op.IsDone;
            default: return frame > YieldFrame;
        }
    }

    /// <summary>Runs until the next yield. Returns false when finished.</summary>
    internal bool Step(Engine engine)
    {
        while (!IsDone)
        {
            if (Owner is not null && (!Owner.IsAlive || Owner.IsDestroyPending || !Owner.Holon.ActiveInHierarchy)) { IsDone = true; break; }
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                IsDone = true;
                if (Owner is not null) engine.Errors.Report(Owner, "a routine", e);
                else engine.Errors.Report("A routine", e);
                break;
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsDone = true; break; }
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested) { _stack.Push(nested); continue; }
            Waiting = current;
            YieldFrame = engine.Time.FrameCount;
            AtEndOfFrame = current is WaitForEndOfFrame;
            if (current is YieldInstruction y) y.Begin(engine);
            return true;
        }
        return false;
    }
}

/// <summary>Steps every running routine: ordinary ones after Update, end-of-frame ones after rendering.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _running = new(64);
    private readonly List<Routine> _added = new(16);

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a routine that belongs to no behaviour (for engine services).</summary>
    public Routine Start(IEnumerator body)
    {
        var r = new Routine(null, body);
        Start(r);
        return r;
    }

    internal void Start(Routine r)
    {
        // A routine runs to its first yield at once, as callers expect.
        if (r.Step(_engine)) _added.Add(r);
    }

    internal void StepFrame() => StepWhere(endOfFrame: false);

    internal void StepEndOfFrame() => StepWhere(endOfFrame: true);

    private void StepWhere(bool endOfFrame)
    {
        if (_added.Count > 0) { _running.AddRange(_added); _added.Clear(); }
        var frame = _engine.Time.FrameCount;
        var removed = false;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone) { removed = true; continue; }
            if (r.AtEndOfFrame != endOfFrame) continue;
            if (!r.Ready(frame)) continue;
            if (!r.Step(_engine)) removed = true;
        }
        if (removed) _running.RemoveAll(static r =>
        {
            if (!r.IsDone) return false;
            r.Release();
            return true;
        });
    }
}
