using System.Numerics;
using Platform;
using Quennet;

namespace Kestrune.Rig;

/// <summary>
/// The diver's swimming. Alternating fin kicks (or the tail's undulation) whose rate and reach follow how fast the
/// diver travels, a bank of the whole figure into a turn with the legs trailing outside it, a slow scull and a
/// gentle bob when it hardly moves, and breathing: each breath out lets a short run of bubbles go from the
/// regulator. Speed and turning are read from the diver's own travel every physics step of the loop, so the pose
/// stops with the dive when the loop is paused. Allocates nothing per frame.
/// </summary>
public class SwimMotion : QuennetBehaviour
{
    /// <summary>Whose travel and turning the swim follows (the diver); none shows <see cref="m_ShowcaseSpeed"/>.</summary>
    public Transform? m_Travel;

    /// <summary>The speed shown when nothing is followed: a figure on a turntable swims as if cruising.</summary>
    public float m_ShowcaseSpeed;

    /// <summary>The speed (units per second) at which the kicks reach their cruising rate and reach.</summary>
    public float m_CruiseSpeed = 3.6f;

    /// <summary>Kicks per second: at rest, at cruising speed, and the most however fast.</summary>
    public float m_IdleKickRate = 0.35f, m_CruiseKickRate = 1.1f, m_MaxKickRate = 1.9f;

    /// <summary>Swing of a leg at the hip, in degrees: at rest, at cruising speed, and the most.</summary>
    public float m_IdleKickDegrees = 5f, m_CruiseKickDegrees = 15f, m_MaxKickDegrees = 21f;

    /// <summary>Degrees of bank for each degree per second of turning, and the most.</summary>
    public float m_BankPerTurnRate = 0.45f, m_MaxBankDegrees = 32f;

    /// <summary>The part that banks and bobs: everything of the diver's body.</summary>
    public Transform? m_Figure;

    /// <summary>The legs, hip to fin: each swings at its parent's joint.</summary>
    public Transform? m_LeftThigh, m_LeftShin, m_LeftFin, m_RightThigh, m_RightShin, m_RightFin;

    /// <summary>The tail's segments from the hips to the fluke.</summary>
    public Transform[] m_TailSegments = [];

    /// <summary>Bubbles let out at the regulator with every breath out (optional).</summary>
    public ParticleSystem? m_Bubbles;

    // How quickly the measured speed and turn rate, and the bank, settle (per second).
    private const float SpeedSettle = 4f, TurnSettle = 6f, BankSettle = 3.5f;

    // Degrees the legs hang below the body's line.
    private const float LegTrim = 6f;

    private const float IdlePeriod = 40f * MathF.PI;

    [NonSerialized] private Vector3 _lastPosition;
    [NonSerialized] private float _lastYaw;
    [NonSerialized] private bool _measured;
    [NonSerialized] private float _speed, _turnRate, _bank;
    [NonSerialized] private float _phase, _idleClock, _breath, _exhale, _puff;
    [NonSerialized] private ShowOnly _figureShowOnly;

    /// <summary>The smoothed speed the swim follows, units per second.</summary>
    public float SwimSpeed => m_Travel is null ? m_ShowcaseSpeed : _speed;

    /// <summary>Kicks per second now.</summary>
    public float KickRate => RateFor(SwimSpeed);

    /// <summary>Swing of a leg at the hip now, in degrees.</summary>
    public float KickDegrees => DegreesFor(SwimSpeed);

    /// <summary>The smoothed turn rate of the followed body, degrees per second (positive to the right).</summary>
    public float TurnRate => _turnRate;

    /// <summary>The figure's bank now, degrees (negative: right side down, into a right turn).</summary>
    public float Bank => _bank;

    /// <summary>Kicks per second at <paramref name="speed"/>: from the idle scull up to the cruise, then on to the most.</summary>
    public float RateFor(float speed)
    {
        var effort = EffortFor(speed);
        return MathF.Min(m_IdleKickRate + (m_CruiseKickRate - m_IdleKickRate) * effort, m_MaxKickRate);
    }

    /// <summary>Swing of a leg at <paramref name="speed"/>, in degrees.</summary>
    public float DegreesFor(float speed)
    {
        var effort = EffortFor(speed);
        return MathF.Min(m_IdleKickDegrees + (m_CruiseKickDegrees - m_IdleKickDegrees) * effort, m_MaxKickDegrees);
    }

    private float EffortFor(float speed) => m_CruiseSpeed > 1e-4f ? MathF.Max(speed, 0f) / m_CruiseSpeed : 1f;

    protected override void RuntimeFixedUpdate(float delta)
    {
        var travel = m_Travel;
        if (travel is null || !travel.IsAlive || delta <= 0f) return;
        var position = travel.Position;
        var forward = travel.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        if (!_measured)
        {
            (_lastPosition, _lastYaw, _measured) = (position, yaw, true);
            return;
        }
        // A jump (a placement, a restart) is not a sprint: what one step may show is capped.
        var speed = MathF.Min(Vector3.Distance(position, _lastPosition) / delta, m_CruiseSpeed * 3f);
        var turn = MathX.Clamp(MathX.DeltaAngle(_lastYaw, yaw) / delta, -360f, 360f);
        _speed += (speed - _speed) * Settle(SpeedSettle, delta);
        _turnRate += (turn - _turnRate) * Settle(TurnSettle, delta);
        (_lastPosition, _lastYaw) = (position, yaw);
    }

    protected override void RuntimeUpdate(float delta)
    {
        if (delta <= 0f || !IsActiveAndEnabled) return;
        var speed = SwimSpeed;
        var effort = MathX.Clamp01(EffortFor(speed));
        var rest = 1f - effort;
        _phase = (_phase + MathF.PI * 2f * RateFor(speed) * delta) % (MathF.PI * 2f);
        // Wrapped after a whole number of both idle waves (0.55 and 0.8 radians a second), so the pose never jumps.
        _idleClock = (_idleClock + delta) % IdlePeriod;

        var bankTarget = MathX.Clamp(-_turnRate * m_BankPerTurnRate, -m_MaxBankDegrees, m_MaxBankDegrees);
        _bank += (bankTarget - _bank) * Settle(BankSettle, delta);
        // At rest the body rolls and rises a little on its own, as a diver hanging in the water does.
        if (!PoseRests()) Pose(speed, rest);
        Breathe(delta, effort);
    }

    // The pose is worked out afresh each frame from the swim's state: with nothing drawn, a figure
    // that only shows keeps still, and the first frame drawn again poses it as it would have been.
    private bool PoseRests() =>
        !RenderWorld.Current.Draws && m_Figure is { IsAlive: true } figure && InFigure(figure)
        && _figureShowOnly.Holds(figure, static c => c is SwimMotion);

    private bool InFigure(Transform figure)
    {
        foreach (var t in (ReadOnlySpan<Transform?>)[m_LeftThigh, m_LeftShin, m_LeftFin, m_RightThigh, m_RightShin, m_RightFin])
            if (t is not null && !t.IsChildOf(figure)) return false;
        foreach (var t in m_TailSegments)
            if (t is not null && !t.IsChildOf(figure)) return false;
        return true;
    }

    private void Pose(float speed, float rest)
    {
        var sway = MathF.Sin(_idleClock * 0.55f) * 3f * rest;
        var bob = MathF.Sin(_idleClock * 0.8f) * 0.05f * rest + Breathing() * 0.02f;
        if (m_Figure is not null) m_Figure.SetLocalPositionAndRotation(new Vector3(0, bob, 0), Rotations.Euler(0, 0, _bank + sway));

        // The legs trail outside a turn, so the body curves into it.
        var trail = MathX.Clamp(-_turnRate * 0.12f, -14f, 14f);
        var reach = DegreesFor(speed);
        Leg(m_LeftThigh, m_LeftShin, m_LeftFin, _phase, reach, trail);
        Leg(m_RightThigh, m_RightShin, m_RightFin, _phase + MathF.PI, reach, trail);
        Tail(reach * 0.9f, trail);
    }

    private static void Leg(Transform? thigh, Transform? shin, Transform? fin, float phase, float reach, float trail)
    {
        // From the hip, trimmed a little feet-down so a raised fin stays below the tank; the knee gives a little on
        // the way up and the fin flexes a quarter beat behind, like a blade in water.
        thigh?.SetLocalPositionAndRotation(thigh.LocalPosition, Rotations.Euler(reach * MathF.Sin(phase) - LegTrim, trail, 0));
        shin?.SetLocalPositionAndRotation(shin.LocalPosition, Rotations.Euler(reach * 0.5f * (0.5f + 0.5f * MathF.Sin(phase + 0.6f)), 0, 0));
        fin?.SetLocalPositionAndRotation(fin.LocalPosition, Rotations.Euler(reach * 0.6f * MathF.Sin(phase - 1.6f), 0, 0));
    }

    private void Tail(float reach, float trail)
    {
        var segments = m_TailSegments;
        if (segments is null) return;
        // A wave running down the tail, growing towards the fluke: the dolphin kick.
        for (var i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            if (s is null) continue;
            var weight = 0.3f + 0.3f * i;
            s.SetLocalPositionAndRotation(s.LocalPosition, Rotations.Euler(reach * weight * MathF.Sin(_phase - i * 0.8f), i < 2 ? trail * (1f - 0.4f * i) : 0f, 0));
        }
    }

    /// <summary>0 to 1 over the breath: up while breathing in, down while breathing out.</summary>
    private float Breathing() => _breath < 0.55f ? _breath / 0.55f : 1f - (_breath - 0.55f) / 0.45f;

    private void Breathe(float delta, float effort)
    {
        // A calm breath takes four seconds, a hard-working one a little over two.
        var seconds = 4.2f - 1.8f * effort;
        var before = _breath;
        _breath = (_breath + delta / seconds) % 1f;
        if (before < 0.55f && _breath >= 0.55f) _exhale = 0.6f;
        if (_exhale <= 0f) return;
        _exhale -= delta;
        _puff -= delta;
        if (_puff > 0f) return;
        _puff = 0.13f;
        if (m_Bubbles is not null && m_Bubbles.IsAlive) m_Bubbles.Emit(GlobalRandom.Range(1, 4));
    }

    private static float Settle(float rate, float delta) => 1f - MathF.Exp(-rate * delta);
}
