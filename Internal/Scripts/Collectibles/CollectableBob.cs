using System.Numerics;
using Platform;

namespace Kestrune.Collectibles;

/// <summary>Floats a collectable's visuals gently up and down and turns them, so finds catch the eye.</summary>
public class CollectableBob : Behaviour
{
    public float m_Height = 0.25f;
    public float m_Period = 2.4f;
    public float m_TurnSpeed = 40f;

    [NonSerialized] private Vector3 _home;
    [NonSerialized] private float _phase;
    [NonSerialized] private ShowOnly _showOnly;

    protected override void Start()
    {
        _home = Transform.LocalPosition;
        _phase = GlobalRandom.Range(0f, MathF.PI * 2f);
    }

    protected override void Update()
    {
        // A marker that only shows (a find's ring) keeps still while nothing is drawn; drawn again it
        // bobs from the clock and turns on from where it rested.
        if (!RenderWorld.Current.Draws && _showOnly.Holds(Transform, static c => c is CollectableBob)) return;
        var t = Time.CyclePhase(Time.SinceStartAsDouble, MathF.Max(0.1f, m_Period)) + _phase;
        // One write for both, so the visuals below are marked moved once a frame, not twice.
        var turn = Rotations.Euler(new Vector3(0, m_TurnSpeed * Time.DeltaTime, 0));
        Transform.SetLocalPositionAndRotation(_home + new Vector3(0, MathF.Sin(t) * m_Height, 0), Transform.LocalRotation * turn);
    }
}
