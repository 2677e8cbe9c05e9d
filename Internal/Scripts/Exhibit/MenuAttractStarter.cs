using Platform;
using Quennet;

namespace Kestrune.Exhibit;

/// <summary>
/// In the menu: once nobody has touched anything for the operator's attract time (and the menu is
/// the only screen open), starts the attract dive through <see cref="m_StartAttract"/>.
/// </summary>
public sealed class MenuAttractStarter : Behaviour
{
    /// <summary>The change of screen to the dive.</summary>
    public BaseEvent? m_StartAttract;

    /// <summary>Scenes that may be open beside this one without holding the attract dive back.</summary>
    public string[] m_AlwaysOpen = [];

    [NonSerialized] private bool _started;

    protected override void Update()
    {
        if (_started || m_StartAttract is null) return;
        var settings = OperatorSettings.Current;
        if (!settings.AttractMode || VisitorActivity.IdleSeconds < settings.AttractAfterSeconds) return;
        if (!OnlyMenuOpen()) return;
        _started = true;
        AttractMode.Active = true;
        Log.Info($"Nobody at the exhibit for {settings.AttractAfterSeconds:0} s: the attract dive begins");
        BaseEvent.TriggerChained(m_StartAttract);
    }

    private bool OnlyMenuOpen()
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes is null) return false;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            var s = scenes.GetSceneAt(i);
            if (ReferenceEquals(s, Holon.Scene) || Array.IndexOf(m_AlwaysOpen, s.Name) >= 0) continue;
            return false;
        }
        return true;
    }
}
