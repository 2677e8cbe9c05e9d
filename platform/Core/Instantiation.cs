/*
 * Builds a copy of a holon tree in passes and then places it. CloneDetached lets CopyHolons create
 * the holons and components and record each source with its copy in a map, then has CopyFields
 * fill the new components with values sent through Remap, and last calls OnCloned on them. The map
 * has to hold the whole tree before fields are read, since a field may point at a component
 * further down. The copy belongs to no scene until Place runs, so its components are not woken
 * while their fields are still unfilled.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Copies holon hierarchies. References inside the copied hierarchy (holons, components, wired calls
/// and delegates bound to them) are pointed at their copies; references outside it (assets, other
/// scene objects) are kept. Fields marked [NonSerialized] are run-time state and start fresh.
/// </summary>
public static class Instantiation
{
    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/> (or into the active scene), keeping local placement.</summary>
    public static Holon Instantiate(Holon original, Transform? parent = null)
    {
        var copy = CloneDetached(original, out _);
        Place(copy, parent, null, null);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> at a world position and rotation.</summary>
    public static Holon Instantiate(Holon original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneDetached(original, out _);
        Place(copy, parent, position, rotation);
        return copy;
    }

    /// <summary>Copies the holon of <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = CloneDetached(original.Holon, out var map);
        Place(copy, parent, null, null);
        // The lookup goes by source object. CopyHolons enters the Transform as well as the other
        // live components, so a Transform works as the original too, while a dead component is not
        // copied and has no entry.
        return (T)map[original];
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = CloneDetached(original.Holon, out var map);
        Place(copy, parent, position, rotation);
        return (T)map[original];
    }

    /// <summary>
    /// Callers pass position and rotation together or not at all; null means the local placement
    /// taken from the original stays as it is.
    /// </summary>
    private static void Place(Holon copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (position is not null) copy.Transform.LocalPosition = position.Value;
        if (rotation is not null) copy.Transform.LocalRotation = rotation.Value;
        if (parent is not null)
        {
            if (position is not null)
            {
                // The copy has no parent yet, so the local position set above is also its world
                // position, and keeping the world placement here makes the arguments mean world
                // space under any parent.
                copy.Transform.SetParent(parent, worldPositionStays: true);
            }
            else copy.Transform.SetParent(parent, worldPositionStays: false);
            return;
        }
        var engine = Engine.Current;
        var scene = engine?.Scenes.SceneForNewHolons;
        // Without an engine or a scene to receive it, the copy stays detached and is not woken.
        if (engine is null || scene is null) return;
        scene.AddRoot(copy);
        copy.Transform.SetSceneRecursive(scene);
        // An active copy is woken here, so Awake and OnEnable have run by the time Instantiate
        // returns; Start waits for the next flush of the start queue.
        if (scene.IsLoaded) engine.Lifecycle.OnParentChanged(copy);
    }

    /// <summary>Copies a hierarchy into a detached holon that belongs to no scene.</summary>
    public static Holon CloneDetached(Holon original, out Dictionary<object, object> map)
    {
        // Keys compare by reference because PlatformObject.Equals treats dead objects as equal to
        // one another, and distinct data objects with equal contents must still get a copy each.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyHolons(original, null, map, pairs);
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        // OnCloned waits until all the fields are filled, so a component can rely on the other
        // copies in the tree, not just on itself.
        foreach (var (src, dst) in pairs) dst.OnCloned(src);
        return root;
    }

    private static Holon CopyHolons(Holon src, Holon? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var h = Holon.CreateDetached(src.Name);
        map[src] = h;
        map[src.Transform] = h.Transform;
        h.Layer = src.Layer;
        h.Tag = src.Tag;
        if (!src.ActiveSelf) h.SetActive(false);
        h.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        h.Transform.LocalScale = src.Transform.LocalScale;
        // Placement was set as local values, so the copy joins its parent without converting them
        // from world space.
        if (parent is not null) h.Transform.SetParent(parent.Transform, worldPositionStays: false);
        foreach (var c in src.Components)
        {
            // CreateDetached has already given the copy its Transform, so adding another would
            // leave two.
            if (c is Transform || !c.IsAlive) continue;
            var copy = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be copied"));
            // CopyFields stops before the fields of Behaviour, so a switched-off state has to be
            // carried over by hand.
            if (copy is Behaviour cb && c is Behaviour sb && !sb.Enabled) cb.SetEnabledSilently(false);
            h.AddComponentInstance(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.ChildrenList)
            if (child.IsAlive) CopyHolons(child.Holon, h, map, pairs);
        return h;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        // Walks from the concrete type up towards the engine's base classes, reading only the
        // fields each level declares, so private fields of intermediate classes are reached and no
        // field is handled twice.
        for (var t = src.GetType(); t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The && binds tighter than the ||: a field is skipped if it is marked
                // [NonSerialized], or if it is both readonly and of a value type.
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                var value = f.GetValue(src);
                if (f.IsInitOnly)
                {
                    // A readonly container made by the constructor: fill the copy's own container.
                    var existing = f.GetValue(dst);
                    if (value is IWiredEvent we && existing is IWiredEvent wd) wd.Calls = RemapCalls(we.Calls, map);
                    else if (value is IList sl && existing is IList dl && !dl.IsFixedSize) { dl.Clear(); foreach (var item in sl) dl.Add(Remap(item, map)); }
                    // Other readonly references, such as a fixed-size array, keep what the copy's
                    // constructor put there.
                    continue;
                }
                f.SetValue(dst, Remap(value, map));
            }
        }
    }

    private static Delegate[] RemapCalls(Delegate[] calls, Dictionary<object, object> map) =>
        calls.Select(d => (Delegate)RemapDelegate(d, map)).ToArray();

    /// <summary>
    /// Splits a combined delegate and rebinds only the parts whose target was copied, keeping their
    /// order. With three handlers, one on a copied component, one on an outside object and one
    /// static, just the first changes.
    /// </summary>
    private static object RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var remapped = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            remapped[i] = p.Target is not null && map.TryGetValue(p.Target, out var nt)
                ? Delegate.CreateDelegate(p.GetType(), nt, p.Method)
                : p;
        }
        return Delegate.Combine(remapped)!;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case PlatformObject po: return map.TryGetValue(po, out var m) ? m : po;
            case Delegate d: return RemapDelegate(d, map);
            case IWiredEvent we:
            {
                var copy = (IWiredEvent)Activator.CreateInstance(value.GetType())!;
                copy.Calls = RemapCalls(we.Calls, map);
                return copy;
            }
            case Array a:
            {
                // A new array keeps later writes to the copy's elements from showing in the
                // original.
                var el = a.GetType().GetElementType()!;
                var copy = Array.CreateInstance(el, a.Length);
                for (var i = 0; i < a.Length; i++) copy.SetValue(Remap(a.GetValue(i), map), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // Structs may hold references (a record of a holon and a weight): copy field by field.
            if (type.IsPrimitive || type.IsEnum || type.Namespace == "System.Numerics" || value is Color or Rect) return value;
            var boxed = value;
            // The new struct is held boxed as an object, so the reflection writes in CopyFields
            // land in this same box, which is then returned.
            var copy = Activator.CreateInstance(type)!;
            CopyFields(boxed, copy, map);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(Remap(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            if (map.TryGetValue(value, out var seen)) return seen;
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            // Entered before its fields are copied, so a cycle ends: if A points to B and B back
            // to A, the second visit to A finds this entry. It also lets two fields that share one
            // object share one copy.
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        // Any other reference type is shared between the original and the copy.
        return value;
    }
}
