using Platform;

namespace Kestrune.Dressing;

/// <summary>
/// Cross-fades post-processing looks: the default look at full weight on start, then each
/// <see cref="ActivateNewVolume"/> blends from the current look to the new one over
/// <see cref="m_BlendTime"/> seconds. Other volumes keep their weights.
/// </summary>
public class PostProcessManager : Behaviour
{
    public PlatformVolumeSelector? m_DefaultVolumeSelector;

    /// <summary>Seconds a blend takes; 0 switches at once.</summary>
    public float m_BlendTime = 2f;

    [NonSerialized] private PostProcessVolume? m_PreviousVolume;
    [NonSerialized] private PostProcessVolume? m_CurrentVolume;
    [NonSerialized] private Action<float>? _apply;
    [NonSerialized] private FloatTween? _blend;

    /// <summary>The look blended to last.</summary>
    public PostProcessVolume? CurrentVolume => m_CurrentVolume;

    protected override void Start()
    {
        m_CurrentVolume = m_DefaultVolumeSelector?.GetVolume();
        if (m_CurrentVolume is not null) m_CurrentVolume.Weight = 1f;
        // Made with the dive, not at its first change of look.
        _apply ??= Apply;
        _blend ??= Tweens.Float(0f, 1f, MathF.Max(0f, m_BlendTime), _apply, play: false);
    }

    /// <summary>Blends to the look the selector gives for this device (a wiring target).</summary>
    public void ActivateNewVolume(PlatformVolumeSelector volumeSelector)
    {
        m_PreviousVolume = m_CurrentVolume;
        m_CurrentVolume = volumeSelector?.GetVolume();
        _apply ??= Apply;
        var blend = MathF.Max(0f, m_BlendTime);
        if (blend == 0f)
        {
            _blend?.Kill();
            Apply(1f);
            return;
        }
        // One tween, replayed for each blend: a change of look allocates nothing, and a blend
        // started during another takes over from it.
        _blend ??= Tweens.Float(0f, 1f, blend, _apply, play: false);
        _blend.Replay(0f, 1f, blend);
    }

    private void Apply(float w)
    {
        if (m_PreviousVolume is { IsAlive: true } previous) previous.Weight = 1f - w;
        if (m_CurrentVolume is { IsAlive: true } current) current.Weight = w;
    }
}
