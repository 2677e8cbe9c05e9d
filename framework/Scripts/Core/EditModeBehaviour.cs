using Platform;

namespace Quennet;

/// <summary>
/// Base for components that run while authoring and are not loop-driven: wake, start and each
/// frame call the <c>Runtime…</c> hooks. The <c>Editor…</c> hooks belong to authoring mode and are
/// never called while the game runs.
/// </summary>
public abstract class EditModeBehaviour : Behaviour
{
    protected sealed override void Awake() => RuntimeAwake();

    protected sealed override void Start() => RuntimeStart();

    protected sealed override void Update() => RuntimeUpdate();

    /// <summary>Authoring-mode wake; never called in play.</summary>
    protected virtual void EditorAwake() { }

    /// <summary>Authoring-mode start; never called in play.</summary>
    protected virtual void EditorStart() { }

    /// <summary>Authoring-mode frame; never called in play.</summary>
    protected virtual void EditorUpdate() { }

    /// <summary>Called once when the component wakes.</summary>
    protected virtual void RuntimeAwake() { }

    /// <summary>Called once on the platform's start.</summary>
    protected virtual void RuntimeStart() { }

    /// <summary>Called every frame.</summary>
    protected virtual void RuntimeUpdate() { }
}
