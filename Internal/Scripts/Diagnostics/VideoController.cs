using Platform;

namespace Kestrune.Diagnostics;

/// <summary>Reports the end of a clip: raises <see cref="m_VideoFinished"/> when its player reaches the end.</summary>
public class VideoController : Behaviour
{
    public ClipPlayer? m_VideoPlayer;

    public readonly WiredEvent m_VideoFinished = new();

    [NonSerialized] private ClipPlayer? _watched;

    protected override void Start()
    {
        if (m_VideoPlayer is null) return;
        _watched = m_VideoPlayer;
        _watched.LoopPointReached += OnVideoEnd;
    }

    private void OnVideoEnd(ClipPlayer player) => m_VideoFinished.Invoke();

    protected override void OnDestroy()
    {
        if (_watched is not null) _watched.LoopPointReached -= OnVideoEnd;
        _watched = null;
    }
}
