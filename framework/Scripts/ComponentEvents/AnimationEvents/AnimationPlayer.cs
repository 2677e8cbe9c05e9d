using Platform;

namespace Quennet;

/// <summary>
/// Plays named animations on its animator for the animation channels it listens to (an animation
/// name is the animator trigger of that name) and passes finished reports back to them. Clips may
/// start and stop audio at authored moments through <see cref="TriggerAudio"/> and <see cref="PauseAudio"/>.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    public AnimationObject[] m_AnimationObjects = [];
    public Animator? m_Animator;

    [NonSerialized] public bool m_ClipPlaying;
    [NonSerialized] public IPlayableAudio? m_AudioObjectPlaying;

    [NonSerialized] private StringEventDelegate? _play;

    protected override void Awake()
    {
        _play ??= PlayAnimation;
        foreach (var o in m_AnimationObjects)
            if (o is not null) o.PlayAnimationEvent += _play;
    }

    protected override void OnDestroy()
    {
        foreach (var o in m_AnimationObjects)
            if (o is not null) o.PlayAnimationEvent -= _play;
    }

    public void PlayAnimation(string animationName)
    {
        if (m_Animator is not null && m_Animator.IsAlive) m_Animator.SetTrigger(animationName);
    }

    /// <summary>Reports <paramref name="finishedAnimName"/> on every channel, then stops audio a clip started.</summary>
    public void AnimationFinished(string finishedAnimName)
    {
        foreach (var o in m_AnimationObjects) o?.AnimationFinished(finishedAnimName);
        if (m_ClipPlaying) PauseAudio(m_AudioObjectPlaying);
    }

    /// <summary>For clip events: starts <paramref name="testObject"/> if it is audio; anything else is ignored.</summary>
    public void TriggerAudio(object? testObject)
    {
        if (testObject is not IPlayableAudio audio) return;
        m_ClipPlaying = true;
        audio.PlayAudio();
        m_AudioObjectPlaying = audio;
    }

    /// <summary>For clip events: stops <paramref name="testObject"/> if it is audio; anything else is ignored.</summary>
    public void PauseAudio(object? testObject)
    {
        if (testObject is not IPlayableAudio audio) return;
        m_ClipPlaying = false;
        audio.PauseAudio();
    }
}
