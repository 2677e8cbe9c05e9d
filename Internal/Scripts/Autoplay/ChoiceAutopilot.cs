namespace Kestrune.Autopilot;

/// <summary>
/// Presses one of several buttons, again and again: whenever some of them have been usable for a
/// while, it picks one at random, as a visitor answering a quiz would. After a press it waits for
/// the next time a button is usable.
/// </summary>
public class ChoiceAutopilot : Behaviour
{
    public Button[] m_Buttons = Array.Empty<Button>();

    /// <summary>Seconds a button must have been usable before the press.</summary>
    public float m_Delay = 1.5f;

    [NonSerialized] private float _waited;
    [NonSerialized] private readonly List<Button> _usable = new();

    /// <summary>How many presses it has made.</summary>
    public int Presses { get; private set; }

    protected override void Update()
    {
        _usable.Clear();
        foreach (var b in m_Buttons)
            if (b is not null && b.IsAlive && b.IsActiveAndEnabled && b.IsInteractable()) _usable.Add(b);
        if (_usable.Count == 0) { _waited = 0; return; }
        _waited += Time.UnscaledDeltaTime;
        if (_waited < m_Delay) return;
        _waited = 0;
        var button = _usable[GlobalRandom.Range(0, _usable.Count)];
        Presses++;
        Log.Info($"Autopilot presses '{button.Holon.Name}'");
        button.Press();
    }
}
