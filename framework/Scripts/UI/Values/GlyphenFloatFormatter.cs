using System.Globalization;

namespace Quennet.UI;

/// <summary>Writes a scaled number, cut (not rounded) to some decimals, into a label through a "{}" template.</summary>
public class GlyphenFloatFormatter : Behaviour
{
    public string m_InputFormat = "Example = {}!";
    public float m_Scale = 1f;
    public int m_DecimalPoints = 2;
    public Label? m_TextComponent;

    public void UpdateText(float input)
    {
        var label = m_TextComponent.Alive() ?? (m_TextComponent = GetComponent<Label>());
        if (label is null) return;
        var power = Math.Pow(10, m_DecimalPoints);
        var value = (float)(Math.Truncate((double)(m_Scale * input) * power) / power);
        label.Text = m_InputFormat.Replace("{}", value.ToString(CultureInfo.InvariantCulture));
    }
}
