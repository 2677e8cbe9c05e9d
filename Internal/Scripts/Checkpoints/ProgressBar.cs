using Platform;
using Platform.UI;

/// <summary>Shows the course progress: a dot per checkpoint and each zone's segments light up as the diver gets on. It only fills.</summary>
public class ProgressBar : Behaviour
{
    public CoursePath? m_CoursePath;
    public Image[] m_CheckpointImages = Array.Empty<Image>();
    public Image[] m_SectionOne = Array.Empty<Image>();
    public Image[] m_SectionTwo = Array.Empty<Image>();
    public Image[] m_SectionThree = Array.Empty<Image>();
    public Image[] m_SectionFour = Array.Empty<Image>();
    public Image[] m_SectionFive = Array.Empty<Image>();
    public Image[] m_SectionSix = Array.Empty<Image>();
    public Sprite? m_ActiveSprite;
    [NonSerialized] private int m_SectionCount = 6;

    protected override void Awake()
    {
        if (m_CoursePath is not null) m_CoursePath.m_ProgressEvent += UpdateUI;
    }

    protected override void OnDestroy()
    {
        if (m_CoursePath is not null) m_CoursePath.m_ProgressEvent -= UpdateUI;
    }

    public void UpdateUI(int sectionIndex, float progress)
    {
        for (var i = 0; i < m_CheckpointImages.Length && i < sectionIndex; i++)
            Light(m_CheckpointImages[i]);
        for (var z = 0; z < m_SectionCount; z++)
        {
            var images = GetArray(z);
            if (z < sectionIndex)
            {
                foreach (var img in images) Light(img);
            }
            else if (z == sectionIndex)
            {
                for (var i = 0; i < images.Length; i++)
                    if (progress >= i / (float)images.Length) Light(images[i]);
            }
        }
    }

    public Image[] GetArray(int index) => index switch
    {
        0 => m_SectionOne,
        1 => m_SectionTwo,
        2 => m_SectionThree,
        3 => m_SectionFour,
        4 => m_SectionFive,
        5 => m_SectionSix,
        _ => Array.Empty<Image>(),
    };

    private void Light(Image? image)
    {
        if (image is not null && image.IsAlive && !ReferenceEquals(image.Sprite, m_ActiveSprite)) image.Sprite = m_ActiveSprite;
    }
}
