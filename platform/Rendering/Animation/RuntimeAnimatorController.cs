namespace Platform.Rendering.Animation;

/// <summary>
/// What an animator plays: an authored <see cref="AnimatorController"/>, or an
/// <see cref="AnimatorOverrideController"/> that plays another controller's graph with some clips swapped.
/// </summary>
public abstract class RuntimeAnimatorController : PlatformObject
{
    /// <summary>The state graph played: states, parameters and transitions.</summary>
    public abstract AnimatorController? Graph { get; }

    /// <summary>The clip that plays for a state authored with <paramref name="authored"/>.</summary>
    public virtual AnimationClip? ClipFor(AnimationClip? authored) => authored;

    /// <summary>Bumped when the clips that play change, so animators bind their clips again.</summary>
    public virtual int ClipVersion => 0;
}
