using Platform;
using Quennet;
using Quennet.OstrelSettings;

namespace Kestrune.Tutorial;

/// <summary>
/// Where the menu's "Start dive" leads: through the tutorial when it has never been completed on
/// this exhibit (the saved flag is absent or false) or when the visitor at the exhibit has not been
/// offered it yet, otherwise straight into the dive. The exhibit marks a new visitor after an idle
/// reset or an attract dive by clearing <see cref="m_OfferedToVisitor"/>.
/// </summary>
public class TutorialRoute : Behaviour
{
    /// <summary>The tutorial's settings folder, file and played-flag key, as the tutorial saves them.</summary>
    public StaticStringData? m_FolderPath, m_FileName, m_TutorialPlayedSaveKey;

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
    public bool TutorialFirst() => !SavedAsPlayed() || m_OfferedToVisitor is not { m_RuntimeValue: true };

    /// <summary>The saved played flag is there and true (a missing one does not count here).</summary>
    public bool SavedAsPlayed()
    {
        if (m_FolderPath is null || m_FileName is null || m_TutorialPlayedSaveKey is null) return false;
        try
        {
            var settings = Settings.LoadSettings(m_FolderPath.m_Value, m_FileName.m_Value);
            return BoolSetting.GetSetting(settings.m_BoolSettings, m_TutorialPlayedSaveKey.m_Value, false);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Tutorial flag not read: {e.Message}");
            return false;
        }
    }
}
