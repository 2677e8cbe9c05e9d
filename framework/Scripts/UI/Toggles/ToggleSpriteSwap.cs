namespace Quennet.UI;

/// <summary>Shows one picture on its own object's image while the toggle is on and another while it is off.</summary>
public class ToggleSpriteSwap : ToggleBehaviour
{
    public Sprite? m_DefaultSprite;
    public Sprite? m_ActiveSprite;

    [NonSerialized] private Image? _image;

    public override void OnValueChanged(bool state)
    {
        if ((_image ??= GetComponent<Image>()) is { } image) image.Sprite = state ? m_ActiveSprite : m_DefaultSprite;
    }
}
