namespace Platform.Scenes;

public enum SceneOperationKind { Load, Unload }

/// <summary>
/// An asynchronous scene load or unload, polled by callers. A load's progress climbs to 0.9 and
/// waits there while activation is held back; activation builds the scene and wakes it.
/// </summary>
public sealed class SceneOperation
{
    internal SceneOperation(SceneOperationKind kind, string sceneName, int buildIndex)
    {
        Kind = kind;
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public SceneOperationKind Kind { get; }
    public string SceneName { get; }
    public int BuildIndex { get; }

    /// <summary>0 to 1; a held load stops at 0.9.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when the scene could not be loaded (not in the build list).</summary>
    public bool Failed { get; internal set; }

    /// <summary>When false, a load stops at 0.9 and does not activate. Ignored by unloads.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene this operation produced or removes, once known.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation finishes.</summary>
    public event Action<SceneOperation>? Completed;

    /// <summary>Frames of simulated loading left before the load reaches 0.9.</summary>
    internal int FramesLeft;
    internal int TotalFrames;

    /// <summary>The scene being built ahead of its activation (not open, nothing in it awake).</summary>
    internal Scene? Built;
    internal IEnumerator<object?>? Steps;
    internal bool IsBuilt;
    internal int BuiltInFrame;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var c = Completed;
        Completed = null;
        c?.Invoke(this);
    }

    /// <summary>A finished operation that stands in before any real one exists.</summary>
    public static SceneOperation Placeholder() => new(SceneOperationKind.Load, "", -1) { IsDone = true, Progress = 1f };

    public override string ToString() => $"{Kind} '{SceneName}' {Progress:0.00}{(IsDone ? " done" : "")}";
}
