namespace Platform.Rendering.Animation;

/// <summary>
/// A way out of a state (or from any state) to a state or a state machine. It is taken when every
/// condition holds and, with an exit time, once the state's normalised time has reached it. Triggers
/// among its conditions are used up when it is taken. Transitions switch state at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? destinationState, AnimatorStateMachine? destinationMachine)
    {
        DestinationState = destinationState;
        DestinationStateMachine = destinationMachine;
    }

    public AnimatorState? DestinationState { get; }
    public AnimatorStateMachine? DestinationStateMachine { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time at which the transition may be taken (with <see cref="HasExitTime"/>).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may re-enter the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Shorthand for a trigger condition.</summary>
    public AnimatorTransition When(string trigger) => AddCondition(AnimatorConditionMode.If, 0, trigger);
}
