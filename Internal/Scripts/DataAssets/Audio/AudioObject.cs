using Platform;

namespace Kestrune.DataAssets.Audio;

/// <summary>
/// A sound as authors name it: how it plays and which clips it may pick from. The choice state lives
/// in the shared asset, so every user of one asset shares one memory of the clip played before.
/// </summary>
public class AudioObject : DataAsset, IPlayableAudio
{
    /// <summary>How the clip is played.</summary>
    public PlayType m_PlayType;

    /// <summary>Candidate clips; at least one.</summary>
    public AudioClip?[] m_Clip = [];

    /// <summary>For spoken lines: the words of each clip, in clip order, shown as a subtitle while it plays.</summary>
    public string[] m_Subtitles = [];

    /// <summary>Index of the clip chosen by the last play.</summary>
    public int m_SelectedClipIndex;

    /// <summary>Index chosen by the play before; starts at 0.</summary>
    public int m_PreviousClipIndex;

    [NonSerialized] private bool _warnedNoClips;

    /// <summary>The subtitle of <paramref name="clip"/> if it is one of this object's clips and has words; otherwise null.</summary>
    public string? SubtitleFor(AudioClip clip)
    {
        for (var i = 0; i < m_Clip.Length && i < m_Subtitles.Length; i++)
            if (ReferenceEquals(m_Clip[i], clip) && !string.IsNullOrWhiteSpace(m_Subtitles[i])) return m_Subtitles[i];
        return null;
    }

    protected override void OnValidate(Action<string> problem)
    {
        if (!HasPlayableClip) problem("it has no clip that can play");
        if (m_Subtitles.Length > m_Clip.Length) problem($"it has {m_Subtitles.Length} subtitles for {m_Clip.Length} clips");
    }

    /// <summary>Chooses a clip and plays it through the audio manager by <see cref="m_PlayType"/>.</summary>
    public void PlayAudio() => Play(null);

    /// <summary>
    /// As <see cref="PlayAudio"/>; a dialogue line is queued with <paramref name="eventToPlay"/>, which the
    /// audio manager invokes when the line starts. Other play types ignore the event.
    /// </summary>
    public void PlayAudioWithEvent(WiredEvent? eventToPlay) => Play(eventToPlay);

    /// <summary>Stops every pool source playing the last chosen clip, for the pauseable types only.</summary>
    public void PauseAudio()
    {
        if (m_PlayType is not (PlayType.PauseableLoop or PlayType.PauseableClip)) return;
        if (SelectedClip() is { } clip) AudioManager.s_Instance?.PauseSFXClip(clip);
    }

    /// <summary>Whether some candidate clip exists to play.</summary>
    public bool HasPlayableClip
    {
        get
        {
            if (m_Clip is null) return false;
            foreach (var c in m_Clip)
                if (c.Alive() is not null) return true;
            return false;
        }
    }

    /// <summary>The clip at <see cref="m_SelectedClipIndex"/>, or null when there is none.</summary>
    public AudioClip? SelectedClip() =>
        m_Clip is { } clips && m_SelectedClipIndex >= 0 && m_SelectedClipIndex < clips.Length ? clips[m_SelectedClipIndex].Alive() : null;

    /// <summary>
    /// The clip choice: a uniform draw over the clips, moved on by one when it repeats the previous
    /// index and there are at least three clips. The previous index starts at 0, so the first play of
    /// such an asset never picks clip 0; that is how the game has always chosen, so it stays.
    /// </summary>
    public int ChooseClipIndex()
    {
        var count = m_Clip?.Length ?? 0;
        var index = GlobalRandom.Range(0, count);
        if (index == m_PreviousClipIndex && count >= 3) index = (index + 1) % count;
        return index;
    }

    private void Play(WiredEvent? eventToPlay)
    {
        if (m_Clip is null || m_Clip.Length == 0)
        {
            // Nothing to choose from is an authoring slip; say so once rather than on every play.
            if (!_warnedNoClips) Log.Warning($"Audio object '{Name}' has no clips to play");
            _warnedNoClips = true;
            return;
        }
        m_SelectedClipIndex = ChooseClipIndex();
        var clip = m_Clip[m_SelectedClipIndex].Alive();
        var manager = AudioManager.s_Instance;
        if (manager is not null)
        {
            switch (m_PlayType)
            {
                case PlayType.OneShot: manager.PlaySFX(clip, false, 0f); break;
                case PlayType.Music: AudioManager.QueueMusic(clip, AudioManager.MusicTransitionType.FadeImmediately, true, true, 1f); break;
                case PlayType.PauseableLoop: manager.PlaySFX(clip, true, 0f); break;
                case PlayType.PauseableClip: manager.PlaySFX(clip, false, 0f); break;
                case PlayType.OneOffMusic: manager.PlayOneOffMusicClip(clip); break;
                case PlayType.Dialogue: manager.PlayDialogueAudioClip(clip, eventToPlay); break;
                // Any other value plays nothing on purpose.
            }
        }
        m_PreviousClipIndex = m_SelectedClipIndex;
    }
}
