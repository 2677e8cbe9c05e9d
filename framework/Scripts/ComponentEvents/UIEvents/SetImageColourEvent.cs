using Platform;
using Platform.UI;

namespace Quennet;

/// <summary>Sets an image's colour (white on a new action), then continues.</summary>
public sealed class SetImageColourEvent : BaseEvent
{
    public Image? m_ImageToAffect;
    public Color m_ColourToSet = Color.White;

    public override void TriggerEvent()
    {
        if (m_ImageToAffect is not null && m_ImageToAffect.IsAlive) m_ImageToAffect.Color = m_ColourToSet;
        base.TriggerEvent();
    }
}
