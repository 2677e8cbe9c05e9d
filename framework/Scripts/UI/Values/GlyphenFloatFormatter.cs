using System.Globalization;

namespace Quennet.UI;

/// <summary>Writes a scaled number, cut (not rounded) to some decimals, into a label through a "{}" template.</summary>
public class GlyphenFloatFormatter : Behaviour
{
    public string m_InputFormat = "Example = {}!";
    public float m_Scale = 1f;
    public int m_DecimalPoints = 2;
    public Label? m_TextComponent;

    // The text is put together here and handed to the label as characters, so a readout that
    // changes every second allocates nothing.
    [NonSerialized] private char[] _buffer = new char[32];

    public void UpdateText(float input)
    {
        var label = m_TextComponent.Alive() ?? (m_TextComponent = GetComponent<Label>());
        if (label is null) return;
        var power = Math.Pow(10, m_DecimalPoints);
        var value = (float)(Math.Truncate((double)(m_Scale * input) * power) / power);
        Span<char> number = stackalloc char[64];
        if (!value.TryFormat(number, out var digits, default, CultureInfo.InvariantCulture))
        {
            label.Text = (m_InputFormat ?? "").Replace("{}", value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        label.SetText(Fill(m_InputFormat ?? "", number[..digits]));
    }

    /// <summary>The template with every "{}" replaced by <paramref name="number"/>, in the reused buffer.</summary>
    private ReadOnlySpan<char> Fill(string template, ReadOnlySpan<char> number)
    {
        var need = template.Length + template.Length / 2 * Math.Max(0, number.Length - 2);
        if (_buffer.Length < need) _buffer = new char[Math.Max(need, _buffer.Length * 2)];
        var n = 0;
        for (var i = 0; i < template.Length; i++)
        {
            if (template[i] == '{' && i + 1 < template.Length && template[i + 1] == '}')
            {
                number.CopyTo(_buffer.AsSpan(n));
                n += number.Length;
                i++;
            }
            else _buffer[n++] = template[i];
        }
        return _buffer.AsSpan(0, n);
    }
}
