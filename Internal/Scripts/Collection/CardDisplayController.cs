using System.Numerics;

namespace Kestrune.Collection;

/// <summary>
/// The animated card reveal: a card grows from nothing, waits for its next button, then shrinks
/// away and reports that it is done. Growing and shrinking run on frame time.
/// </summary>
public class CardDisplayController : Behaviour
{
    /// <summary>The card picture.</summary>
    public Image? m_CardImage;

    /// <summary>The reveal's next button: usable once the card has grown.</summary>
    public Button? m_Button;

    /// <summary>The object scaled in and out.</summary>
    public Holon? m_CardParent;

    public bool m_ScaleIn;
    public bool m_ScaleOut;

    /// <summary>Seconds for a full grow or shrink.</summary>
    public float m_ScaleDuration = 0.5f;

    [NonSerialized] public float m_Scale;

    /// <summary>Raised when a shrink finishes, or by <see cref="CardComplete"/>.</summary>
    public readonly WiredEvent m_CardCompleteEvent = new();

    /// <summary>Tilt limit, degrees.</summary>
    public readonly float m_MaxRotation = 10f;

    /// <summary>The effect shown with the card.</summary>
    public ParticleSystem? m_Particles;

    /// <summary>Starts growing the card; a card without a picture keeps the picture already shown.</summary>
    public void ShowCard(CollectableCardData? card)
    {
        m_ScaleIn = true;
        if (m_CardImage is null) return;
        if (card?.m_Sprite is { IsAlive: true } sprite) m_CardImage.Sprite = sprite;
        m_CardImage.RectTransform.Transform.Rotation = CardTilt.UpTo(m_MaxRotation);
    }

    protected override void Update()
    {
        if (m_ScaleIn)
        {
            m_Scale += Time.DeltaTime / m_ScaleDuration;
            if (m_Scale >= 1f)
            {
                m_Scale = 1f;
                m_ScaleIn = false;
                AppearComplete();
            }
        }
        else if (m_ScaleOut)
        {
            m_Scale -= Time.DeltaTime / m_ScaleDuration;
            if (m_Scale <= 0f)
            {
                m_Scale = 0f;
                m_ScaleOut = false;
                m_CardCompleteEvent.Invoke();
            }
        }
        else return;
        if (m_CardParent is { IsAlive: true } parent) parent.Transform.LocalScale = new Vector3(m_Scale, m_Scale, m_Scale);
    }

    /// <summary>Starts shrinking the card away; the button waits for the next card.</summary>
    public void NextPressed()
    {
        if (m_Button is not null) m_Button.Interactable = false;
        m_ScaleOut = true;
    }

    public void CardComplete() => m_CardCompleteEvent.Invoke();

    /// <summary>The card has fully grown: it can be sent on.</summary>
    public void AppearComplete()
    {
        if (m_Button is not null) m_Button.Interactable = true;
    }

    public void ShowParticles() => m_Particles?.Holon.SetActive(true);

    // Hiding is the counterpart of showing: the effect's object goes inactive.
    public void HideParticles() => m_Particles?.Holon.SetActive(false);
}
