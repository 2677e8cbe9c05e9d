using Quennet.Core;

namespace Quennet;

/// <summary>
/// One component's hooks on one tick loop: attached on wake after the loop reference is checked, detached from the
/// loop actually subscribed to (so a later change of the component's loop field cannot leave hooks behind).
/// Hooks given as null are not attached. Held as a field and called on it, never copied.
/// </summary>
internal struct LoopSubscription
{
    private OstrelLoop? _loop;
    private FloatEventDelegate? _update, _lateUpdate, _fixedUpdate;

    /// <summary>Attaches the hooks to <paramref name="loop"/>; a missing loop is reported once and nothing attaches.</summary>
    public void Attach(Platform.Core.Component owner, OstrelLoop? loop, FloatEventDelegate? update, FloatEventDelegate? lateUpdate = null, FloatEventDelegate? fixedUpdate = null)
    {
        if (!LoopReferenceCheck.Check(owner, loop)) return;
        _loop = loop;
        (_update, _lateUpdate, _fixedUpdate) = (update, lateUpdate, fixedUpdate);
        if (update is not null) loop!.m_OnLoopUpdateEvents += update;
        if (lateUpdate is not null) loop!.m_OnLoopLateUpdateEvents += lateUpdate;
        if (fixedUpdate is not null) loop!.m_OnLoopFixedUpdateEvents += fixedUpdate;
    }

    public void Detach()
    {
        var loop = _loop;
        if (loop is null) return;
        _loop = null;
        if (_update is not null) loop.m_OnLoopUpdateEvents -= _update;
        if (_lateUpdate is not null) loop.m_OnLoopLateUpdateEvents -= _lateUpdate;
        if (_fixedUpdate is not null) loop.m_OnLoopFixedUpdateEvents -= _fixedUpdate;
    }
}
