using System.Numerics;

namespace Platform.Simulation.Character;

/// <summary>
/// One character move, in three passes: up (the rise asked for, plus the step height when moving
/// sideways), sideways with sliding, then down (the fall asked for, plus whatever the step raised).
/// In open water the step cancels out; at a low edge the down pass lands on top of it.
/// </summary>
internal struct CharacterMotor
{
    private const int SlideIterations = 4;
    private const int RecoveryIterations = 4;
    private const float Epsilon = 1e-5f;

    private readonly Vector3 _offA, _offB;
    private readonly float _radius;
    private readonly float _skin;
    private readonly float _stepOffset;
    private readonly float _walkableY;
    private readonly bool _recover;
    public List<Primitive>? Shapes;

    public CharacterMotor(CharacterController controller, in Primitive shape, Vector3 position)
    {
        _offA = shape.A - position;
        _offB = shape.B - position;
        _radius = shape.Radius;
        _skin = controller.SkinWidth;
        _stepOffset = controller.StepOffset;
        _walkableY = MathF.Cos(controller.SlopeLimit * MathX.Deg2Rad) - 1e-4f;
        _recover = controller.EnableOverlapRecovery;
        Shapes = null;
    }

    private enum Pass { Up, Side, Down }

    private struct Landing
    {
        public bool Landed;
        public Vector3 Normal;
    }

    public Vector3 Run(Vector3 start, Vector3 motion, out CollisionFlags flags)
    {
        flags = CollisionFlags.None;
        if (Shapes is null || Shapes.Count == 0) return start + motion;
        var pos = start;
        if (_recover) Recover(ref pos);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var step = horizontal.LengthSquared() > Epsilon * Epsilon ? _stepOffset : 0f;
        var end = Attempt(pos, motion, step, out flags, out var landing, out var climbed);
        // A step that lands on ground too steep to stand on is no step: walk into it as a wall instead.
        if (step > 0f && climbed && (!landing.Landed || landing.Normal.Y < _walkableY))
            end = Attempt(pos, motion, 0f, out flags, out _, out _);
        return end;
    }

    private Vector3 Attempt(Vector3 pos, Vector3 motion, float step, out CollisionFlags flags, out Landing landing, out bool climbed)
    {
        flags = CollisionFlags.None;
        landing = default;
        var startY = pos.Y;
        var rise = MathF.Max(motion.Y, 0f);
        var up = rise + step;
        var risen = 0f;
        if (up > 0f)
        {
            var before = pos.Y;
            SlideMove(ref pos, new Vector3(0f, up, 0f), Pass.Up, ref flags, ref landing);
            risen = pos.Y - before;
        }
        SlideMove(ref pos, new Vector3(motion.X, 0f, motion.Z), Pass.Side, ref flags, ref landing);
        var stepped = MathF.Max(0f, risen - rise);
        var down = stepped + MathF.Max(-motion.Y, 0f);
        if (down > 0f) SlideMove(ref pos, new Vector3(0f, -down, 0f), Pass.Down, ref flags, ref landing);
        climbed = pos.Y - startY > rise + 1e-3f;
        return pos;
    }

    private void SlideMove(ref Vector3 pos, Vector3 delta, Pass pass, ref CollisionFlags flags, ref Landing landing)
    {
        var remaining = delta;
        var planes = 0;
        var first = Vector3.Zero;
        for (var iter = 0; iter < SlideIterations; iter++)
        {
            if (remaining.LengthSquared() < Epsilon * Epsilon) return;
            if (!Sweep(pos, remaining, out var toi, out var normal, out var point))
            {
                pos += remaining;
                return;
            }
            pos += remaining * toi;
            flags |= Classify(pos, point);
            var walkable = normal.Y >= _walkableY;
            if (pass == Pass.Down)
            {
                landing.Landed = true;
                landing.Normal = normal;
                if (walkable) return; // standing: no sliding down gentle ground
            }
            var plane = normal;
            if (pass == Pass.Side && !walkable)
            {
                // Too steep to climb: treat it as an upright wall so sliding never lifts the capsule.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                var fl = flat.Length();
                if (fl > 1e-4f) plane = flat / fl;
            }
            if (pass == Pass.Up) return; // a ceiling stops the rise
            var rest = remaining * (1f - toi);
            var slid = rest - plane * Vector3.Dot(rest, plane);
            if (planes == 1 && Vector3.Dot(slid, first) < 0f)
            {
                // Into a crease between two planes: run along their common edge, or stop in a corner.
                var crease = Vector3.Cross(first, plane);
                var cl = crease.Length();
                slid = cl > 1e-4f ? crease / cl * Vector3.Dot(rest, crease / cl) : Vector3.Zero;
            }
            else if (planes >= 2)
            {
                return;
            }
            if (planes == 0) first = plane;
            planes++;
            if (Vector3.Dot(slid, delta) <= 0f) return; // never slide back against the move
            remaining = slid;
        }
    }

    /// <summary>Nearest impact over every gathered shape, keeping the skin width free.</summary>
    private bool Sweep(Vector3 pos, Vector3 delta, out float toi, out Vector3 normal, out Vector3 point)
    {
        toi = 1f;
        normal = default;
        point = default;
        var a = pos + _offA;
        var b = pos + _offB;
        var reach = _radius + _skin;
        var swept = new Aabb(Vector3.Min(a, b) - new Vector3(reach), Vector3.Max(a, b) + new Vector3(reach));
        swept = swept.Union(new Aabb(swept.Min + delta, swept.Max + delta));
        var found = false;
        var shapes = Shapes!;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (!swept.Overlaps(s.Bounds())) continue;
            if (!CapsuleSweep.TimeOfImpact(s, a, b, reach, delta, out var t, out var n, out var p)) continue;
            if (found && t >= toi) continue;
            toi = t;
            normal = n;
            point = p;
            found = true;
        }
        return found;
    }

    /// <summary>Pushes the capsule out of every shape it overlaps, a few rounds so neighbours settle together.</summary>
    private void Recover(ref Vector3 pos)
    {
        var shapes = Shapes!;
        for (var round = 0; round < RecoveryIterations; round++)
        {
            var moved = false;
            var a = pos + _offA;
            var b = pos + _offB;
            var reach = new Aabb(Vector3.Min(a, b) - new Vector3(_radius), Vector3.Max(a, b) + new Vector3(_radius));
            for (var i = 0; i < shapes.Count; i++)
            {
                var s = shapes[i];
                // Buried terrain triangles are kept: their push is what lifts a capsule out of the ground.
                if (s.Kind != PrimitiveKind.Triangle && !reach.Overlaps(s.Bounds())) continue;
                var push = CapsuleSweep.Penetration(s, pos + _offA, pos + _offB, _radius);
                if (push.LengthSquared() < 1e-10f) continue;
                var len = push.Length();
                pos += push / len * (len + 1e-3f);
                moved = true;
            }
            if (!moved) return;
        }
    }

    /// <summary>Below the bottom cap's centre is ground, above the top cap's is ceiling, between is a side.</summary>
    private CollisionFlags Classify(Vector3 pos, Vector3 point)
    {
        var bottom = pos.Y + MathF.Min(_offA.Y, _offB.Y);
        var top = pos.Y + MathF.Max(_offA.Y, _offB.Y);
        if (point.Y < bottom - 1e-4f) return CollisionFlags.Below;
        if (point.Y > top + 1e-4f) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }
}
