/*
 * Finds static methods marked with RuntimeInitializeAttribute by reflection and invokes those of a
 * given start-up moment. Find returns them tagged with their moments, and Run filters that list,
 * so one scan can serve every moment. Neither keeps state: a second Run for the same moment
 * invokes its hooks again.
 */
using System.Reflection;

namespace Platform.Core;

public enum StartupMoment
{
    /// <summary>Before the first scene loads.</summary>
    BeforeSceneLoad,
    /// <summary>After the first scene has loaded.</summary>
    AfterSceneLoad,
    /// <summary>The default moment, after the first scene has loaded and after-scene-load hooks ran.</summary>
    Default,
}

/// <summary>Marks a static parameterless method the engine calls once at a start-up moment.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RuntimeInitializeAttribute(StartupMoment moment = StartupMoment.Default) : Attribute
{
    public StartupMoment Moment { get; } = moment;
}

internal static class StartupHooks
{
    internal static List<(StartupMoment Moment, MethodInfo Method)> Find(Assembly[] assemblies)
    {
        var found = new List<(StartupMoment, MethodInfo)>();
        // Without Distinct, an assembly passed twice would have its hooks listed, and so run,
        // twice.
        foreach (var asm in assemblies.Distinct())
        {
            Type[] types;
            // Types that failed to load are null in the exception's array; the rest are still
            // scanned.
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var t in types)
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    var a = m.GetCustomAttribute<RuntimeInitializeAttribute>();
                    if (a is null) continue;
                    // Run passes no arguments, so a hook with parameters ends the whole scan here.
                    if (m.GetParameters().Length != 0) throw new InvalidOperationException($"start-up hook {t.Name}.{m.Name} must take no arguments");
                    found.Add((a.Moment, m));
                }
        }
        return found;
    }

    internal static void Run(List<(StartupMoment Moment, MethodInfo Method)> hooks, StartupMoment moment, ErrorReporter errors)
    {
        foreach (var (m, method) in hooks)
        {
            if (m != moment) continue;
            // Invoke wraps what a hook throws; the inner exception is reported and later hooks
            // still run.
            try { method.Invoke(null, null); }
            catch (TargetInvocationException e) { errors.Report($"Start-up hook {method.DeclaringType?.Name}.{method.Name}", e.InnerException ?? e); }
        }
    }
}
