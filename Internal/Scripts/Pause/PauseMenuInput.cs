using Platform;

namespace Kestrune.Pause;

/// <summary>
/// The keys that pause a dive: Escape, P or a gamepad's start button open the pause menu, and the
/// same keys close it again. A second menu never opens over the first.
/// </summary>
public class PauseMenuInput : Behaviour
{
    public OpenPauseMenuEvent? m_Opener;

    /// <summary>Screens that take the keys while they are open over the dive (options, staff).</summary>
    public string[] m_ScenesThatTakeTheKeys = [];

    /// <summary>Whether a pause menu of this opener is open.</summary>
    public bool IsOpen => m_Opener?.m_OpenMenu is { IsAlive: true };

    /// <summary>Opens the menu unless it is open already (the HUD's pause button calls this).</summary>
    public void Open()
    {
        if (m_Opener is null || IsOpen) return;
        m_Opener.TriggerEvent();
    }

    [NonSerialized] private bool _startWasDown;

    protected override void Update()
    {
        var start = Input.Gamepad.Connected && Input.Gamepad.IsDown(GamepadButton.Start);
        var pressed = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P) || start && !_startWasDown;
        _startWasDown = start;
        if (!pressed || OtherScreenOpen()) return;
        if (IsOpen) m_Opener!.m_OpenMenu!.Resume();
        else Open();
    }

    private bool OtherScreenOpen()
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes is null) return false;
        foreach (var name in m_ScenesThatTakeTheKeys)
            if (scenes.IsSceneLoaded(name)) return true;
        return false;
    }
}
