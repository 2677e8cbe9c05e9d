using Platform;
using Platform.UI;

namespace Kestrune.UI;

/// <summary>Shows a bar's fill amount as a whole percentage ("60%"), rewriting the text only when it changes.</summary>
public class FillPercentText : Behaviour
{
    /// <summary>The bar whose fill is shown.</summary>
    public Image? m_FillImage;

    /// <summary>The label written to.</summary>
    public Label? m_Text;

    [NonSerialized] private int _shown = -1;

    protected override void LateUpdate()
    {
        if (m_FillImage.Alive() is not { } bar || m_Text.Alive() is not { } text) return;
        var percent = (int)MathF.Round(bar.FillAmount * 100f);
        if (percent == _shown) return;
        _shown = percent;
        text.Text = $"{percent}%";
    }
}
