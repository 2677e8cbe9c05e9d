using Platform.UI;

namespace Quennet;

/// <summary>Copies a label's current text into a dynamic string's run-time value, then continues.</summary>
public sealed class SetStringFromTextEvent : BaseEvent
{
    public DynamicStringData? m_DynamicStringToSet;
    public Label? m_TextToUse;

    public override void TriggerEvent()
    {
        if (m_DynamicStringToSet is not null && m_TextToUse is not null && m_TextToUse.IsAlive)
            m_DynamicStringToSet.m_RuntimeValue = m_TextToUse.Text;
        base.TriggerEvent();
    }
}
