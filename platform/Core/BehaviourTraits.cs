/*
 * Reflects over a behaviour's class to learn which engine callbacks it overrides, caching the
 * flags by type so that later instances, whose constructor calls Of, skip the search.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTraits
{
    /// <summary>
    /// Racing threads may both build an entry, but one is kept and the flags depend only on the
    /// type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public readonly bool HasFixedUpdate;
    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasTriggerCallbacks;
    public readonly bool HasCollisionCallbacks;

    private BehaviourTraits(Type t)
    {
        HasFixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
        HasUpdate = Overrides(t, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
        // One override of the three is enough to set the flag.
        HasTriggerCallbacks = Overrides(t, nameof(Behaviour.OnTriggerEnter)) || Overrides(t, nameof(Behaviour.OnTriggerStay)) || Overrides(t, nameof(Behaviour.OnTriggerExit));
        HasCollisionCallbacks = Overrides(t, nameof(Behaviour.OnCollisionEnter)) || Overrides(t, nameof(Behaviour.OnCollisionStay)) || Overrides(t, nameof(Behaviour.OnCollisionExit));
    }

    public static BehaviourTraits Of(Type t) => Cache.GetOrAdd(t, static x => new BehaviourTraits(x));

    private static bool Overrides(Type t, string name)
    {
        // Climbing the bases counts overrides inherited from an intermediate class; stopping
        // before Behaviour keeps its own empty bodies from matching.
        for (var k = t; k is not null && k != typeof(Behaviour); k = k.BaseType)
        {
            foreach (var m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // GetBaseDefinition traces an override to its first declaration, so a same-named
                // overload such as Update(int), or a method hidden with new, does not count.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
            }
        }
        return false;
    }
}
