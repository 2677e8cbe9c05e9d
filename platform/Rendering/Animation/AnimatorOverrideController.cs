namespace Platform.Rendering.Animation;

/// <summary>
/// Plays its base controller's graph (states, parameters, transitions, hooks) with chosen clips
/// replaced by others. A clip with no override plays as authored.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new(ReferenceEqualityComparer.Instance);
    private RuntimeAnimatorController? _base;
    private int _version;

    public AnimatorOverrideController(RuntimeAnimatorController? baseController = null, string? name = null)
    {
        _base = baseController;
        Name = name ?? (baseController is null ? "Override Controller" : $"{baseController.Name} (overrides)");
    }

    /// <summary>The controller whose graph plays. Changing it drops every override.</summary>
    public RuntimeAnimatorController? BaseController
    {
        get => _base;
        set
        {
            if (ReferenceEquals(value, this)) throw new ArgumentException("An override controller cannot be its own base.", nameof(value));
            if (ReferenceEquals(_base, value)) return;
            _base = value;
            ClearOverrides();
        }
    }

    public override AnimatorController? Graph => _base?.Graph;

    public override int ClipVersion => _version + (_base?.ClipVersion ?? 0);

    /// <summary>Number of clips that are replaced.</summary>
    public int OverridesCount => _overrides.Count;

    /// <summary>The clip that replaces <paramref name="original"/>, or null; setting null removes the override.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.GetValueOrDefault(original);
        set
        {
            ArgumentNullException.ThrowIfNull(original);
            if (value is null || ReferenceEquals(value, original)) { if (_overrides.Remove(original)) _version++; }
            else { _overrides[original] = value; _version++; }
        }
    }

    public override AnimationClip? ClipFor(AnimationClip? authored)
    {
        var clip = _base is null ? authored : _base.ClipFor(authored);
        return authored is not null && _overrides.TryGetValue(authored, out var o) ? o : clip;
    }

    /// <summary>Every clip of the base graph's states, each with its override (null when it plays as authored).</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> into)
    {
        into.Clear();
        if (Graph is not { } graph) return;
        var seen = new HashSet<AnimationClip>(ReferenceEqualityComparer.Instance);
        Collect(graph.Root, seen, into);
    }

    /// <summary>Every clip plays as authored again.</summary>
    public void ClearOverrides()
    {
        if (_overrides.Count == 0) return;
        _overrides.Clear();
        _version++;
    }

    private void Collect(AnimatorStateMachine m, HashSet<AnimationClip> seen, List<KeyValuePair<AnimationClip, AnimationClip?>> into)
    {
        foreach (var s in m.States)
            if (s.Clip is { } c && seen.Add(c)) into.Add(new(c, this[c]));
        foreach (var child in m.StateMachines) Collect(child, seen, into);
    }
}
