namespace Platform.Rendering.Animation;

/// <summary>A clip held by a <see cref="LegacyAnimation"/> under a name of its own.</summary>
public sealed class LegacyAnimationState
{
    internal LegacyAnimationState(string name, AnimationClip clip) { Name = name; Clip = clip; }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;
    public float Length => Clip.Length;
}

/// <summary>
/// The simple animation component: a set of named clips and at most one of them playing, with no
/// state graph. Plays its default clip when enabled if <see cref="PlayAutomatically"/>. Advances
/// with the animators, on scaled time.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    /// <summary>The clip <see cref="Play()"/> starts when no name is given.</summary>
    public AnimationClip? Clip;

    public bool PlayAutomatically = true;

    [NonSerialized] private List<LegacyAnimationState> _states = new();
    [NonSerialized] private Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private LegacyAnimationState? _playing;
    [NonSerialized] private RenderRegistration<LegacyAnimation> _registration;

    public IReadOnlyList<LegacyAnimationState> States => _states;

    public int GetClipCount() => _states.Count;

    /// <summary>The state of that name, or null.</summary>
    public LegacyAnimationState? this[string name] => Find(name);

    public bool IsPlaying => _playing is not null;

    public bool IsPlayingClip(string name) => _playing is { } p && p.Name == name;

    /// <summary>Adds <paramref name="clip"/> as the state <paramref name="name"/>, replacing a state of that name.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(name);
        var i = IndexOf(name);
        var state = new LegacyAnimationState(name, clip);
        if (i < 0) _states.Add(state);
        else
        {
            if (ReferenceEquals(_playing, _states[i])) _playing = null;
            _states[i] = state;
        }
    }

    public AnimationClip? GetClip(string name) => Find(name)?.Clip;

    /// <summary>Removes the state of that name; a playing one stops where it is.</summary>
    public void RemoveClip(string name)
    {
        var i = IndexOf(name);
        if (i < 0) return;
        if (ReferenceEquals(_playing, _states[i])) _playing = null;
        _states.RemoveAt(i);
    }

    /// <summary>Removes every state that holds <paramref name="clip"/>.</summary>
    public void RemoveClip(AnimationClip clip)
    {
        for (var i = _states.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_states[i].Clip, clip)) RemoveClip(_states[i].Name);
    }

    /// <summary>Plays the default clip from its start (added as a state under its own name if missing).</summary>
    public bool Play()
    {
        if (Clip is null) return false;
        if (Find(Clip.Name) is not { } s || !ReferenceEquals(s.Clip, Clip)) AddClip(Clip, Clip.Name);
        return Play(Clip.Name);
    }

    /// <summary>Plays the named state from its start; false (and nothing changes) when there is none.</summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s is null) return false;
        _playing = s;
        s.Time = 0;
        SampleAndFire(s, 0, 0, fromStart: true);
        return true;
    }

    /// <summary>Stops playing; the holon stays as the last sample left it.</summary>
    public void Stop() => _playing = null;

    protected internal override void OnEnable()
    {
        _registration.Join(RenderWorld.Current.LegacyAnimations, this);
        if (PlayAutomatically && _playing is null) Play();
    }

    protected internal override void OnDisable() => _registration.Leave(this);

    protected internal override void OnCloned(Component source)
    {
        _registration = default;
        _playing = null;
        _bindings = new(ReferenceEqualityComparer.Instance);
        var from = ((LegacyAnimation)source)._states;
        _states = new List<LegacyAnimationState>(from.Count);
        foreach (var s in from) _states.Add(new LegacyAnimationState(s.Name, s.Clip) { Speed = s.Speed });
    }

    internal void Step(float deltaTime)
    {
        if (!IsAlive || !IsActiveAndEnabled || _playing is not { } s) return;
        var from = s.Time;
        s.Time += deltaTime * s.Speed;
        var len = s.Length;
        SampleAndFire(s, from, s.Time, fromStart: false);
        // A clip that does not loop stops at its end, holding its last pose.
        if (!s.Clip.Loop && s.Time >= len && ReferenceEquals(_playing, s)) _playing = null;
    }

    private void SampleAndFire(LegacyAnimationState s, float from, float to, bool fromStart)
    {
        var clip = s.Clip;
        var len = clip.Length;
        ClipBinding.For(_bindings, Holon, clip).Sample(len <= 0 ? 0 : clip.Loop ? MathX.Repeat(to, len) : MathX.Clamp(to, 0, len));
        FireEvents(clip, from, to, fromStart);
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool fromStart)
    {
        if (clip.Events.Count == 0) return;
        var len = clip.Length;
        if (!clip.Loop || len <= 0)
        {
            ClipEventDispatcher.FireRange(Holon, clip, from, to, fromStart);
            return;
        }
        // Each pass a long step covers fires that pass's events; a pass begun by wrapping includes time 0.
        var pass = MathF.Floor(from / len);
        var start = from - pass * len;
        var remaining = to - from;
        var inclusive = fromStart;
        do
        {
            var end = MathF.Min(len, start + remaining);
            ClipEventDispatcher.FireRange(Holon, clip, start, end, inclusive);
            remaining -= end - start;
            start = 0;
            inclusive = true;
        } while (remaining > 0);
    }

    private LegacyAnimationState? Find(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? null : _states[i];
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return i;
        return -1;
    }
}
