using Platform;
using Quennet.Core;

namespace Quennet;

/// <summary>
/// Drives every configured tick loop, in array order: each frame with the frame delta, after the
/// frame's updates with the same delta, and each physics step with the step time, each multiplied
/// by the wrapper's modifier. Paused loops are skipped.
/// </summary>
public sealed class LoopManager : Behaviour
{
    /// <summary>The loops this manager drives, in dispatch order.</summary>
    public LoopWrapper[] m_TheLoops = Array.Empty<LoopWrapper>();

    /// <summary>One driven loop: its running state and time modifier, both configured.</summary>
    [Serializable]
    public sealed class LoopWrapper
    {
        /// <summary>The loop this entry drives; required.</summary>
        public OstrelLoop? m_TheLoop;

        /// <summary>Configured initial state; cleared when the loop is paused, set when it is resumed.</summary>
        public bool m_IsRunning;

        /// <summary>Multiplies every delta passed to the loop.</summary>
        public float m_LoopTimeModifier;

        [NonSerialized] private VoidEventDelegate? _paused;
        [NonSerialized] private VoidEventDelegate? _resumed;

        /// <summary>Follows the loop's pause and resume notifications for the rest of the run.</summary>
        public void InitialiseLoop()
        {
            if (m_TheLoop is null) return;
            _paused ??= OnLoopPaused;
            _resumed ??= OnLoopResumed;
            m_TheLoop.m_OnLoopPausedEvents += _paused;
            m_TheLoop.m_OnLoopResumedEvents += _resumed;
        }

        /// <summary>The loop was paused: stop ticking it.</summary>
        public void OnLoopPaused() => m_IsRunning = false;

        /// <summary>The loop was resumed: tick it again.</summary>
        public void OnLoopResumed() => m_IsRunning = true;
    }

    protected override void Awake()
    {
        var loops = m_TheLoops;
        for (var i = 0; i < loops.Length; i++)
        {
            var w = loops[i];
            if (w is null || w.m_TheLoop is null)
            {
                Log.Error($"LoopManager on holon '{Holon.Path}' has no loop in m_TheLoops[{i}]; that entry is skipped");
                continue;
            }
            w.InitialiseLoop();
        }
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        var loops = m_TheLoops;
        for (var i = 0; i < loops.Length; i++)
        {
            var w = loops[i];
            if (w is null || !w.m_IsRunning || w.m_TheLoop is null) continue;
            try { w.m_TheLoop.UpdateLoop(delta * w.m_LoopTimeModifier); }
            catch (Exception e) { ReportSubscriberFailure(w.m_TheLoop, "frame update", e); }
        }
    }

    protected override void LateUpdate()
    {
        var delta = Time.DeltaTime;
        var loops = m_TheLoops;
        for (var i = 0; i < loops.Length; i++)
        {
            var w = loops[i];
            if (w is null || !w.m_IsRunning || w.m_TheLoop is null) continue;
            try { w.m_TheLoop.LateUpdateLoop(delta * w.m_LoopTimeModifier); }
            catch (Exception e) { ReportSubscriberFailure(w.m_TheLoop, "after-frame update", e); }
        }
    }

    protected override void FixedUpdate()
    {
        var delta = Time.FixedDeltaTime;
        var loops = m_TheLoops;
        for (var i = 0; i < loops.Length; i++)
        {
            var w = loops[i];
            if (w is null || !w.m_IsRunning || w.m_TheLoop is null) continue;
            try { w.m_TheLoop.FixedUpdateLoop(delta * w.m_LoopTimeModifier); }
            catch (Exception e) { ReportSubscriberFailure(w.m_TheLoop, "physics step", e); }
        }
    }

    // A failing subscriber ends its own loop's raise, as any raise would; the other loops still
    // tick, so one broken component cannot freeze every loop of an unattended exhibit.
    private void ReportSubscriberFailure(OstrelLoop loop, string phase, Exception e) =>
        (Engine.Current?.Errors)?.Report(this, $"the {phase} of loop '{loop.Name}'", e);
}
