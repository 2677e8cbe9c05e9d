using Platform;
using Platform.UI;

namespace Kestrune.Checkpoints;

/// <summary>
/// The dive's progress bar: one image per checkpoint and six zones of images that light up, in
/// order, as the course path reports progress. It only ever fills.
/// </summary>
public class ProgressBar : Behaviour
{
    /// <summary>The course path whose progress is shown.</summary>
    public CoursePath? m_CoursePath;

    /// <summary>One image per checkpoint.</summary>
    public Image[] m_CheckpointImages = Array.Empty<Image>();

    /// <summary>The images of each zone, in order along the zone.</summary>
    public Image[] m_SectionOne = Array.Empty<Image>(), m_SectionTwo = Array.Empty<Image>(), m_SectionThree = Array.Empty<Image>(),
        m_SectionFour = Array.Empty<Image>(), m_SectionFive = Array.Empty<Image>(), m_SectionSix = Array.Empty<Image>();

    /// <summary>The picture of reached parts.</summary>
    public Sprite? m_ActiveSprite;

    [NonSerialized] private int m_SectionCount = 6;
    [NonSerialized] private CoursePath.ProgressEventDelegate? _onProgress;
    [NonSerialized] private CoursePath? _subscribed;

    protected override void Awake()
    {
        if (m_CoursePath is null) return;
        _subscribed = m_CoursePath;
        m_CoursePath.m_ProgressEvent += _onProgress ??= UpdateUI;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.m_ProgressEvent -= _onProgress;
        _subscribed = null;
    }

    /// <summary>Lights everything before zone <paramref name="sectionIndex"/>, and that zone's images up to <paramref name="progress"/>.</summary>
    public void UpdateUI(int sectionIndex, float progress)
    {
        var checkpoints = m_CheckpointImages ?? Array.Empty<Image>();
        for (var i = 0; i < checkpoints.Length && i < sectionIndex; i++) Light(checkpoints[i]);

        for (var z = 0; z < m_SectionCount; z++)
        {
            if (z > sectionIndex) break;
            var images = GetArray(z);
            var n = images.Length;
            for (var i = 0; i < n; i++)
                if (z < sectionIndex || progress >= (float)i / n) Light(images[i]);
        }
    }

    /// <summary>The images of zone <paramref name="index"/> (0 to 5); an empty array for any other index.</summary>
    public Image[] GetArray(int index) => (index switch
    {
        0 => m_SectionOne,
        1 => m_SectionTwo,
        2 => m_SectionThree,
        3 => m_SectionFour,
        4 => m_SectionFive,
        5 => m_SectionSix,
        _ => null,
    }) ?? Array.Empty<Image>();

    private void Light(Image? image)
    {
        if (image is not null && image.IsAlive && !ReferenceEquals(image.Sprite, m_ActiveSprite)) image.Sprite = m_ActiveSprite;
    }
}
