using Platform;
using Quennet;

namespace Kestrune.Tutorial;

/// <summary>
/// Where the menu's "Start dive" leads: through the tutorial on the first dive of each visitor at the
/// exhibit, otherwise straight into the dive. Whether they then play it or skip it, they are not sent
/// back to it. The exhibit marks a new visitor (game start, an idle reset, an attract dive) by clearing
/// <see cref="m_OfferedToVisitor"/>; the tutorial's own saved flag decides whether it offers a skip.
/// </summary>
public class TutorialRoute : Behaviour
{
    /// <summary>The visitor at the exhibit has been offered the tutorial.</summary>
    public DynamicBooleanData? m_OfferedToVisitor;

    public BaseEvent? m_ToTutorial;
    public BaseEvent? m_ToDive;

    // Once one way is taken the menu is on its way out. A second press (a double tap) would
    // otherwise find the visitor already offered the lesson and start the other way as well.
    [NonSerialized] private bool _leaving;

    /// <summary>Wired to "Start dive".</summary>
    public void StartDive()
    {
        if (_leaving) return;
        _leaving = true;
        if (TutorialFirst())
        {
            Log.Info("First dive of this visitor: the tutorial comes first");
            OpenTutorial();
        }
        else BaseEvent.TriggerChained(m_ToDive);
    }

    /// <summary>Wired to the menu's "Tutorial": the visitor has then been offered it.</summary>
    public void OpenTutorial()
    {
        _leaving = true;
        m_OfferedToVisitor?.SetValue(true);
        BaseEvent.TriggerChained(m_ToTutorial);
    }

    /// <summary>Whether "Start dive" goes through the tutorial now.</summary>
    public bool TutorialFirst() => m_OfferedToVisitor is not { m_RuntimeValue: true };
}
