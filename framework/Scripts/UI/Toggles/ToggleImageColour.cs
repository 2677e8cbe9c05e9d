namespace Quennet.UI;

/// <summary>Colours the image on its own object by the toggle's value.</summary>
public class ToggleImageColour : ToggleBehaviour
{
    public Color m_ActiveColour = Color.White;
    public Color m_DisabledColour = Color.White;

    [NonSerialized] private Image? _image;

    public override void OnValueChanged(bool state)
    {
        if ((_image ??= GetComponent<Image>()) is { } image) image.Color = state ? m_ActiveColour : m_DisabledColour;
    }
}
