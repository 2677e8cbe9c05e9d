using Platform;
using Quennet;

namespace Kestrune.Events;

/// <summary>
/// Starts the dive: switches the forward drive on, hides the start screen and frees the diver from
/// the locks the start screen or tutorial left on. Scenes wire the start button or the end of the
/// tutorial to it.
/// </summary>
public class StartGameEvent : BaseEvent
{
    /// <summary>The forward drive to switch on.</summary>
    public AutoAcceleration? m_AutoAcceleration;

    /// <summary>The diver to unlock.</summary>
    public Diver? m_Diver;

    /// <summary>The start screen to hide.</summary>
    public Holon? m_StartGameCanvas;

    /// <inheritdoc/>
    public override void TriggerEvent()
    {
        base.TriggerEvent();
        if (m_AutoAcceleration is not null && m_AutoAcceleration.IsAlive) m_AutoAcceleration.Enabled = true;
        if (m_StartGameCanvas is not null && m_StartGameCanvas.IsAlive) m_StartGameCanvas.SetActive(false);
        if (m_Diver is not null && m_Diver.IsAlive)
        {
            m_Diver.m_XLocked = false;
            m_Diver.m_YLocked = false;
            m_Diver.m_RotationLocked = false;
        }
    }
}
