using Platform;
using Platform.UI;

namespace Kestrune.Exhibit;

/// <summary>Breathes a graphic's alpha slowly up and down, to catch the eye of someone passing.</summary>
public sealed class Pulse : Behaviour
{
    public float m_Period = 2.4f;
    public float m_Low = 0.55f;

    [NonSerialized] private Graphic[] _graphics = [];
    [NonSerialized] private float _t;

    protected override void Start() => _graphics = Holon.GetComponentsInChildren<Graphic>();

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        var a = m_Low + (1f - m_Low) * (0.5f + 0.5f * MathF.Cos(_t * MathF.Tau / m_Period));
        foreach (var g in _graphics)
        {
            if (!g.IsAlive) continue;
            var c = g.Color;
            c.A = a;
            g.Color = c;
        }
    }
}
