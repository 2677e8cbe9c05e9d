using Platform;

namespace Kestrune.Startup;

/// <summary>
/// Start-up hooks: the persistent-elements scene is asked for before the first scene of the build,
/// so the loop manager and the streaming manager are awake before anything else starts.
/// </summary>
public static class KestruneInitialiser
{
    /// <summary>The scene that stays open for the whole run.</summary>
    public const string PersistentElementsSceneName = "PersistentElementsScene";

    /// <summary>Before the first scene loads: an immediate additive load of the persistent scene.</summary>
    [RuntimeInitialize(StartupMoment.BeforeSceneLoad)]
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
        Engine.Current?.Scenes.LoadScene(PersistentElementsSceneName, LoadSceneMode.Additive);
    }

    /// <summary>After the first scene has loaded: nothing is needed here.</summary>
    [RuntimeInitialize(StartupMoment.AfterSceneLoad)]
    public static void OnAfterSceneLoadRuntimeMethod()
    {
        // Deliberately empty: everything after the first scene is the entry scene's seed.
    }

    /// <summary>At the default start-up moment: nothing is needed here.</summary>
    [RuntimeInitialize(StartupMoment.Default)]
    public static void OnRuntimeMethodLoad()
    {
        // Deliberately empty: the hook exists so the moment is accounted for.
    }
}
