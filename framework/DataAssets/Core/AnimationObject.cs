using Platform;

namespace Quennet;

/// <summary>
/// An animation channel: requests to play an animation by name go to every animation player
/// listening, and reports of finished animations come back the same way.
/// </summary>
public sealed class AnimationObject : DataAsset
{
    [NonSerialized] public StringEventDelegate? PlayAnimationEvent;
    [NonSerialized] public StringEventDelegate? AnimationFinishedEvent;

    /// <summary>Listens for the finish with <paramref name="finishedCallback"/>, then asks for <paramref name="animationName"/>.</summary>
    public void PlayAnimation(string animationName, StringEventDelegate finishedCallback)
    {
        AnimationFinishedEvent += finishedCallback;
        PlayAnimationEvent?.Invoke(animationName);
    }

    public void AnimationFinished(string finishedAnimationName) => AnimationFinishedEvent?.Invoke(finishedAnimationName);

    public void UnbindFinishedCallback(StringEventDelegate finishedCallback) => AnimationFinishedEvent -= finishedCallback;
}
