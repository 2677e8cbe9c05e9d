using System.Numerics;

namespace Kestrune.Collectibles;

/// <summary>
/// The small life of a find in the water: an idle motion of its kind, a puffer that swells while the diver is close,
/// a clam that gapes and shuts, and a reaction when it is found (swimming off, hiding, puffing up, closing) instead
/// of vanishing on the spot. Driven on engine time, each with its own phase; allocates nothing per frame.
/// </summary>
public class CreatureMotion : Behaviour
{
    public enum Kind { Still, Hover, Sway, Breathe, Glide, Circle, Pulse, Walk, Creep, Clam }

    public enum Reaction { Vanish, SwimOff, Hide, Puff, Close }

    public Kind m_Motion = Kind.Hover;
    public Reaction m_Reaction = Reaction.Vanish;

    /// <summary>The part that moves (the whole creature when empty).</summary>
    public Transform? m_Body;
    public Transform? m_LeftWing, m_RightWing;
    public Transform? m_Lid;
    public float m_FlapDegrees = 16f;
    public bool m_PuffWhenNear;

    /// <summary>How long a reaction plays before the creature is gone (a closed clam stays).</summary>
    public const float ReactionSeconds = 2.2f;

    [NonSerialized] private Vector3 _home;
    [NonSerialized] private Quaternion _homeRotation;
    [NonSerialized] private float _phase;
    [NonSerialized] private float _puff;
    [NonSerialized] private float _reacting = -1f;
    [NonSerialized] private int _diverId;
    [NonSerialized] private ShowOnly _bodyShowOnly;

    private Transform Body => m_Body ?? Transform;

    /// <summary>True once the creature has been found and is playing its reaction.</summary>
    public bool IsReacting => _reacting >= 0f;

    protected override void Start()
    {
        _home = Body.LocalPosition;
        _homeRotation = Body.LocalRotation;
        _phase = GlobalRandom.Range(0f, MathF.PI * 2f);
        _diverId = Shader.PropertyToID(Diver.DiverPositionProperty);
    }

    /// <summary>The find was made: play the reaction, then leave the water.</summary>
    public void React()
    {
        if (_reacting >= 0f) return;
        _reacting = 0f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var t = (float)(Time.SinceStartAsDouble % 3600.0) + _phase;
        if (_reacting >= 0f)
        {
            _reacting += dt;
            PlayReaction(t, _reacting / ReactionSeconds);
            return;
        }
        Idle(t, dt);
    }

    private void Idle(float t, float dt)
    {
        var body = Body;
        // The idle pose comes from the clock alone: with nothing drawn, a body that only shows keeps
        // still (the creature itself, its trigger and its find, go on as ever).
        var rests = !RenderWorld.Current.Draws && BodyOnlyShows();
        if (!rests) Pose(body, t);
        if (m_PuffWhenNear)
        {
            var diver = Shader.GetGlobalVector(_diverId);
            var near = Vector3.Distance(new Vector3(diver.X, diver.Y, diver.Z), Transform.Position) < 6f;
            _puff = MathX.MoveTowards(_puff, near ? 1f : 0f, dt * 1.5f);
            if (!rests) body.LocalScale = new Vector3(1f + _puff * 0.55f);
        }
    }

    private bool BodyOnlyShows()
    {
        if (m_Body is not { IsAlive: true } body || ReferenceEquals(body, Transform)) return false;
        if (m_LeftWing is { } l && !l.IsChildOf(body) || m_RightWing is { } r && !r.IsChildOf(body) || m_Lid is { } lid && !lid.IsChildOf(body)) return false;
        return _bodyShowOnly.Holds(body, static _ => false);
    }

    private void Pose(Transform body, float t)
    {
        switch (m_Motion)
        {
            case Kind.Hover:
                body.SetLocalPositionAndRotation(_home + new Vector3(0, MathF.Sin(t * 1.6f) * 0.12f, 0), _homeRotation * Rotations.Euler(0, MathF.Sin(t * 0.4f) * 25f, 0));
                break;
            case Kind.Sway:
                body.SetLocalPositionAndRotation(_home + new Vector3(0, MathF.Sin(t * 1.3f) * 0.05f, 0), _homeRotation * Rotations.Euler(MathF.Sin(t * 0.9f) * 6f, MathF.Sin(t * 0.5f) * 15f, MathF.Sin(t * 1.1f) * 5f));
                break;
            case Kind.Breathe:
                var b = 1f + MathF.Sin(t * 1.8f) * 0.05f;
                body.LocalScale = new Vector3(b, 1f + MathF.Sin(t * 1.8f + 1f) * 0.06f, b);
                break;
            case Kind.Glide:
                var yaw = t * 12f % 360f;
                var glidePos = _home + new Vector3(MathF.Sin(t * 0.21f) * 1.2f, MathF.Sin(t * 0.7f) * 0.2f, MathF.Cos(t * 0.21f) * 1.2f);
                body.SetLocalPositionAndRotation(glidePos, _homeRotation * Rotations.Euler(MathF.Sin(t * 0.7f) * 5f, yaw + 90f, MathF.Sin(t * 0.21f) * 8f));
                Flap(t, 1.4f);
                break;
            case Kind.Circle:
                body.LocalRotation = _homeRotation * Rotations.Euler(0, t * 40f % 360f, 0);
                break;
            case Kind.Pulse:
                var beat = 0.5f + 0.5f * MathF.Sin(t * 2.4f);
                body.SetLocalPositionAndRotation(_home + new Vector3(0, MathF.Sin(t * 0.6f) * 0.3f, 0), _homeRotation);
                body.LocalScale = new Vector3(1.08f - beat * 0.16f, 0.9f + beat * 0.18f, 1.08f - beat * 0.16f);
                break;
            case Kind.Walk:
                var step = MathF.Sin(t * 0.5f) * 0.45f;
                body.SetLocalPositionAndRotation(_home + new Vector3(step, MathF.Abs(MathF.Sin(t * 6f)) * 0.02f, 0), _homeRotation * Rotations.Euler(0, MathF.Cos(t * 0.5f) > 0 ? 90f : -90f, 0));
                break;
            case Kind.Creep:
                body.SetLocalPositionAndRotation(_home + new Vector3(0, 0, MathF.Sin(t * 0.2f) * 0.15f), _homeRotation * Rotations.Euler(0, MathF.Sin(t * 0.3f) * 20f, 0));
                break;
            case Kind.Clam:
                if (m_Lid is not null) m_Lid.LocalRotation = Rotations.Euler(-18f - 10f * (0.5f + 0.5f * MathF.Sin(t * 0.5f)), 0, 0);
                break;
        }
    }

    private void Flap(float t, float speed)
    {
        var flap = MathF.Sin(t * speed) * m_FlapDegrees;
        if (m_LeftWing is not null) m_LeftWing.LocalRotation = Rotations.Euler(0, 0, flap);
        if (m_RightWing is not null) m_RightWing.LocalRotation = Rotations.Euler(0, 0, -flap);
    }

    private void PlayReaction(float t, float k)
    {
        var body = Body;
        var e = k * k;
        switch (m_Reaction)
        {
            case Reaction.SwimOff:
                // Away and up, beating faster, shrinking into the blue.
                body.LocalPosition += body.LocalRotation.Rotate(Vector3.UnitZ) * (Time.DeltaTime * (2f + 6f * k)) + new Vector3(0, Time.DeltaTime * 1.2f, 0);
                body.LocalScale = new Vector3(MathF.Max(0.05f, 1f - e));
                Flap(t * 3f, 3f);
                break;
            case Reaction.Hide:
                body.LocalScale = new Vector3(MathF.Max(0.05f, 1f - e));
                body.LocalPosition = _home - new Vector3(0, e * 0.6f, 0);
                break;
            case Reaction.Puff:
                body.LocalScale = new Vector3(k < 0.6f ? 1.55f + k * 0.6f : MathF.Max(0.05f, 1.9f * (1f - (k - 0.6f) / 0.4f)));
                break;
            case Reaction.Close:
                if (m_Lid is not null) m_Lid.LocalRotation = Rotations.Euler(-28f * MathF.Max(0f, 1f - k * 3f), 0, 0);
                return; // a closed clam stays where it is
            default:
                k = 1f;
                break;
        }
        if (k >= 1f) Holon.SetActive(false);
    }
}
