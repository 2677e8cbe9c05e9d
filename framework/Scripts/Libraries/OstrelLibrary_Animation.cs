namespace Quennet;

// Animation helpers.
public static partial class OstrelLibrary
{
    /// <summary>Adds every clip of <paramref name="animationsToAppend"/> to <paramref name="animationsToAddTo"/>, each under its state name (a state of the same name there is replaced).</summary>
    public static void AppendAnimations(LegacyAnimation? animationsToAppend, LegacyAnimation? animationsToAddTo)
    {
        if (animationsToAppend is null || animationsToAddTo is null || ReferenceEquals(animationsToAppend, animationsToAddTo)) return;
        // A copy, so appending cannot disturb the walk when both hold the same list.
        foreach (var state in animationsToAppend.States.ToArray())
            animationsToAddTo.AddClip(state.Clip, state.Name);
    }

    /// <summary>Removes every clip whose state name contains none of <paramref name="animationsToKeep"/>.</summary>
    public static void ClearAnimations(string[]? animationsToKeep, LegacyAnimation? animationsToClear)
    {
        if (animationsToClear is null) return;
        var keep = animationsToKeep ?? [];
        foreach (var state in animationsToClear.States.ToArray())
        {
            var kept = false;
            foreach (var k in keep)
                if (k is not null && state.Name.Contains(k, StringComparison.Ordinal)) { kept = true; break; }
            if (!kept) animationsToClear.RemoveClip(state.Name);
        }
    }

    /// <summary>Gives <paramref name="animator"/> an override controller over its current controller with every override cleared, so every state plays its authored clip.</summary>
    public static void ResetAllAnimatorOverrides(Animator? animator)
    {
        if (animator is null) return;
        // Over the graph's own controller, not over an earlier override, so no override survives underneath.
        var current = animator.Controller;
        var baseController = current is AnimatorOverrideController o ? o.BaseController : current;
        while (baseController is AnimatorOverrideController nested) baseController = nested.BaseController;
        var fresh = new AnimatorOverrideController(baseController);
        animator.Controller = fresh;
    }
}
