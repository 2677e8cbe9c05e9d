using System.Collections.Concurrent;
using System.Reflection;

namespace Quennet;

/// <summary>
/// Which of a loop-driven base's tick hooks a component type overrides, found once per type. A hook
/// left as the base's empty one is not attached: the loop then calls only work that exists, and each
/// component carries one delegate per hook it has rather than three.
/// </summary>
internal static class LoopHooks
{
    [Flags]
    public enum Hook : byte { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    private static readonly ConcurrentDictionary<(Type Type, Type Base), Hook> Cache = new();

    public static Hook Of(Type type, Type baseType) => Cache.GetOrAdd((type, baseType), static k =>
        (Overrides(k.Type, k.Base, "RuntimeUpdate") ? Hook.Update : Hook.None)
        | (Overrides(k.Type, k.Base, "RuntimeLateUpdate") ? Hook.LateUpdate : Hook.None)
        | (Overrides(k.Type, k.Base, "RuntimeFixedUpdate") ? Hook.FixedUpdate : Hook.None));

    private static bool Overrides(Type type, Type baseType, string name)
    {
        for (var k = type; k is not null && k != baseType; k = k.BaseType)
        {
            foreach (var m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == baseType) return true;
        }
        return false;
    }
}
