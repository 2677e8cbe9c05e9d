/*
 * Turns a clip's curves into direct writes on transforms and component members, and calls the
 * methods named by clip events. ClipBinding resolves paths and members once in its constructor,
 * taking setters from MemberSetters, and For reuses the result until the clip's version changes.
 * Each Sample then runs Begin, Set and Apply over the targets. ClipEventDispatcher works apart
 * from the bindings: players hand it a time range and it finds the methods by reflection. Both
 * static classes cache by type and name, misses included, so a failed search is not repeated.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Platform.Rendering.Animation;

/// <summary>
/// A clip's curves tied to the actual transforms and component members under one holon. Built once
/// (reflection and compiled setters) and then sampled every frame without allocating.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Target[] _targets;
    /// <summary>
    /// Several channels may point at one Target: the x, y and z curves of a position share one
    /// vector.
    /// </summary>
    private readonly (Target Target, int Channel, AnimationCurve Curve)[] _channels;

    public AnimationClip Clip { get; }
    public int ClipVersion { get; }

    /// <summary>The binding of <paramref name="clip"/> under <paramref name="root"/> from a player's own cache, made again when the clip's curves changed.</summary>
    public static ClipBinding For(Dictionary<AnimationClip, ClipBinding> cache, Holon root, AnimationClip clip)
    {
        if (!cache.TryGetValue(clip, out var b) || b.ClipVersion != clip.Version)
        {
            b = new ClipBinding(root, clip);
            cache[clip] = b;
        }
        return b;
    }

    /// <summary>
    /// Paths and components are resolved here and not again, so a child added later under a missing
    /// path stays unanimated until the binding is rebuilt.
    /// </summary>
    public ClipBinding(Holon root, AnimationClip clip)
    {
        Clip = clip;
        ClipVersion = clip.Version;
        var targets = new List<Target>();
        var channels = new List<(Target, int, AnimationCurve)>();
        foreach (var c in clip.Curves)
        {
            var holon = c.Path.Length == 0 ? root : root.Find(c.Path);
            if (holon is null) continue; // a missing child is the authoring's business: the curve does nothing
            if (c.ComponentType == typeof(Transform))
            {
                // The last dot splits the property: "localPosition.x" gives the kind Position and
                // channel 0. A name without a dot, or with an unknown part on either side, is
                // skipped.
                var dot = c.Property.LastIndexOf('.');
                if (dot < 0) continue;
                var kind = c.Property[..dot] switch
                {
                    "LocalPosition" or "localPosition" or "m_LocalPosition" => TransformKind.Position,
                    "LocalEulerAngles" or "localEulerAngles" or "localEulerAnglesRaw" => TransformKind.Euler,
                    "LocalScale" or "localScale" or "m_LocalScale" => TransformKind.Scale,
                    _ => (TransformKind)(-1),
                };
                var channel = c.Property[(dot + 1)..].ToLowerInvariant() switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
                if ((int)kind < 0 || channel < 0) continue;
                var t = FindOrAdd(targets, holon.Transform, kind);
                channels.Add((t, channel, c.Curve));
            }
            else
            {
                var component = holon.GetComponent(c.ComponentType);
                if (component is null) continue;
                var setter = MemberSetters.Get(c.ComponentType, c.Property);
                if (setter is null) continue;
                var t = new MemberTarget(component, setter);
                targets.Add(t);
                channels.Add((t, 0, c.Curve));
            }
        }
        _targets = targets.ToArray();
        _channels = channels.ToArray();
    }

    /// <summary>
    /// Curves on the same vector must share a target. With two, each would read the old vector in
    /// Begin, and the second Apply would put back the axis the first had just changed.
    /// </summary>
    private static Target FindOrAdd(List<Target> targets, Transform t, TransformKind kind)
    {
        foreach (var x in targets)
            if (x is TransformTarget tt && ReferenceEquals(tt.Transform, t) && tt.Kind == kind) return x;
        var n = new TransformTarget(t, kind);
        targets.Add(n);
        return n;
    }

    /// <summary>Writes every curve's value at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time)
    {
        // The order matters: Begin loads the current vectors, Set replaces single axes, and Apply
        // writes each vector back after its last channel is in.
        for (var i = 0; i < _targets.Length; i++) _targets[i].Begin();
        for (var i = 0; i < _channels.Length; i++)
        {
            ref readonly var c = ref _channels[i];
            c.Target.Set(c.Channel, c.Curve.Evaluate(time));
        }
        for (var i = 0; i < _targets.Length; i++) _targets[i].Apply();
    }

    private enum TransformKind { Position, Euler, Scale }

    private abstract class Target
    {
        public abstract void Begin();
        public abstract void Set(int channel, float value);
        public abstract void Apply();
    }

    /// <summary>Reads the vector, replaces the animated channels, writes it back once.</summary>
    private sealed class TransformTarget(Transform transform, TransformKind kind) : Target
    {
        private System.Numerics.Vector3 _value;
        public Transform Transform { get; } = transform;
        public TransformKind Kind { get; } = kind;

        /// <summary>
        /// Axes without a curve keep the value read here, so a clip that animates only x leaves y
        /// and z alone.
        /// </summary>
        public override void Begin() => _value = Kind switch
        {
            TransformKind.Position => Transform.LocalPosition,
            TransformKind.Euler => Transform.LocalEulerAngles,
            _ => Transform.LocalScale,
        };

        public override void Set(int channel, float value)
        {
            if (channel == 0) _value.X = value; else if (channel == 1) _value.Y = value; else _value.Z = value;
        }

        public override void Apply()
        {
            if (!Transform.IsAlive) return;
            switch (Kind)
            {
                case TransformKind.Position: Transform.LocalPosition = _value; break;
                case TransformKind.Euler: Transform.LocalEulerAngles = _value; break;
                default: Transform.LocalScale = _value; break;
            }
        }
    }

    /// <summary>
    /// A member is a single value with nothing to gather, so Set writes it straight away and Begin
    /// and Apply stay empty.
    /// </summary>
    private sealed class MemberTarget(Component component, Action<object, float> setter) : Target
    {
        public override void Begin() { }
        public override void Set(int channel, float value)
        {
            if (component.IsAlive) setter(component, value);
        }
        public override void Apply() { }
    }
}

/// <summary>Compiled setters for animated float, int and bool fields and properties.</summary>
internal static class MemberSetters
{
    private static readonly Dictionary<(Type, string), Action<object, float>?> s_cache = new();

    public static Action<object, float>? Get(Type type, string member)
    {
        // A null found in the cache is an answer too: the member was searched for before and
        // cannot be animated.
        if (s_cache.TryGetValue((type, member), out var s)) return s;
        s = Build(type, member);
        s_cache[(type, member)] = s;
        return s;
    }

    private static Action<object, float>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var obj = Expression.Parameter(typeof(object), "o");
        var value = Expression.Parameter(typeof(float), "v");
        var typed = Expression.Convert(obj, type);
        Expression? target = null;
        Type? memberType = null;
        // Reflection on a derived type does not return private members of its bases, so each level
        // is searched in turn, nearest first. At each level a writable field wins over a property;
        // readonly fields and properties without a setter are passed over and the search goes on
        // upwards.
        for (var t = type; t is not null && target is null; t = t.BaseType)
        {
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f is not null && !f.IsInitOnly) { target = Expression.Field(Expression.Convert(obj, t), f); memberType = f.FieldType; break; }
            var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
            if (p is not null && p.CanWrite) { target = Expression.Property(Expression.Convert(obj, t), p); memberType = p.PropertyType; break; }
        }
        _ = typed;
        if (target is null || memberType is null) return null;
        Expression converted;
        // Curves yield floats, so other types are converted: a bool is true above 0.5, and an int
        // is rounded with halves going to the even number, 2.5 to 2 and 3.5 to 4. Any other member
        // type gives null, and the constructor drops that curve.
        if (memberType == typeof(float)) converted = value;
        else if (memberType == typeof(bool)) converted = Expression.GreaterThan(value, Expression.Constant(0.5f));
        else if (memberType == typeof(int)) converted = Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, value), typeof(int));
        else if (memberType == typeof(double)) converted = Expression.Convert(value, typeof(double));
        else return null;
        return Expression.Lambda<Action<object, float>>(Expression.Assign(target, converted), obj, value).Compile();
    }
}

/// <summary>Calls clip events: a method of that name on the holon's behaviours, with the event's argument if it takes one.</summary>
internal static class ClipEventDispatcher
{
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    public static void Fire(Holon holon, ClipEvent e, ErrorReporter? errors)
    {
        var comps = holon.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Checked for each component in turn, so a behaviour disabled by an earlier one's
            // event method is skipped.
            if (comps[i] is not Behaviour b || !b.IsAlive || !b.Enabled) continue;
            var m = Find(b.GetType(), e.FunctionName);
            if (m is null) continue;
            // Invoke wraps an exception thrown by the method; the inner one is reported, and the
            // remaining components still get the event.
            try { m.Invoke(b, m.GetParameters().Length == 0 ? null : new[] { e.Argument }); }
            catch (TargetInvocationException ex) { errors?.Report(b, e.FunctionName, ex.InnerException ?? ex); }
        }
    }

    /// <summary>Fires the clip's events after <paramref name="from"/> up to and with <paramref name="to"/> (and at <paramref name="from"/> itself when <paramref name="inclusiveStart"/>).</summary>
    public static void FireRange(Holon holon, AnimationClip clip, float from, float to, bool inclusiveStart)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The start is left out so that adjoining steps do not fire an event twice: for steps
            // 0.2 to 0.4 and 0.4 to 0.6, an event at 0.4 fires in the first only. Events fire in
            // list order.
            if ((e.Time > from || (inclusiveStart && e.Time == from)) && e.Time <= to)
                Fire(holon, e, Engine.Current?.Errors);
        }
    }

    private static MethodInfo? Find(Type t, string name)
    {
        if (s_methods.TryGetValue((t, name), out var m)) return m;
        // The most derived class is searched first, and overloads with two or more parameters are
        // ignored because an event carries at most one argument.
        for (var k = t; k is not null && m is null; k = k.BaseType)
            foreach (var cand in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (cand.Name == name && cand.GetParameters().Length <= 1) { m = cand; break; }
        s_methods[(t, name)] = m;
        return m;
    }
}
