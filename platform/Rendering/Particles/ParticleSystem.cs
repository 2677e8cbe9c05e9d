using System.Numerics;

namespace Platform.Rendering.Particles;

/// <summary>
/// Camera-facing particles (bubbles, plankton). Emits at a steady rate and in bursts while playing
/// and its emission is on; <see cref="Emit"/> adds particles at any time. Particles rise or sink
/// with <see cref="GravityModifier"/>, wobble sideways, fade in and out and die at the end of their
/// lifetime. Simulated on the engine clock after Update, headless or not.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Seconds in one cycle; bursts are timed within it.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public bool UseUnscaledTime;

    public float StartLifetimeMin = 4f, StartLifetimeMax = 6f;
    public float StartSpeedMin = 0.5f, StartSpeedMax = 1f;
    public float StartSizeMin = 0.08f, StartSizeMax = 0.2f;
    public Color StartColor = new(0.85f, 0.95f, 1f, 0.8f);

    /// <summary>Direction new particles travel; <see cref="DirectionSpread"/> from 0 (exact) to 1 (any direction).</summary>
    public Vector3 StartDirection = Vector3.UnitY;
    public float DirectionSpread = 0.15f;

    /// <summary>Multiplies gravity: negative values make particles rise (bubbles).</summary>
    public float GravityModifier = -0.05f;

    /// <summary>Share of velocity lost per second.</summary>
    public float Drag = 0.2f;

    /// <summary>Sideways sway in world units per second, and how often it turns.</summary>
    public float Wobble = 0.15f;
    public float WobbleFrequency = 2.5f;

    /// <summary>How much larger a particle is at the end of its life than at its start.</summary>
    public float SizeGrowth = 0.3f;

    public int MaxParticles = 1000;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.World;
    public ParticleShape Shape = ParticleShape.Sphere;
    public float ShapeRadius = 0.5f;
    public Vector3 ShapeBoxSize = Vector3.One;

    public ParticleLook Look = ParticleLook.Bubble;

    /// <summary>Replaces the built-in look's picture when set.</summary>
    public Texture2D? Texture;

    public EmissionModule Emission = new();

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;
    [NonSerialized] private float _time;
    [NonSerialized] private float _rateAccumulator;
    [NonSerialized] private float[] _burstNext = Array.Empty<float>();
    [NonSerialized] private int[] _burstFired = Array.Empty<int>();
    [NonSerialized] private int _burstsVersion = -1;
    [NonSerialized] private RenderRegistration<ParticleSystem> _registration;
    [NonSerialized] private bool _cycleEnded;

    /// <summary>True from Play until Stop (or the end of a non-looping cycle once every particle has died).</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    /// <summary>True while new particles come from the rate and the bursts.</summary>
    public bool IsEmitting => _playing && !_paused && !_cycleEnded && Emission.Enabled;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (_unseen != 0f) CatchUp();
            StoreAges();
            return new(_particles, 0, _count);
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        _registration.Join(RenderWorld.Current.ParticleSystems, this);
    }

    protected internal override void OnDisable()
    {
        _registration.Leave(this);
    }

    protected internal override void OnCloned(Component source)
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _ages = _lifetimes = Array.Empty<float>();
        _agesApart = false;
        _unseen = 0f;
        _nextDeath = float.PositiveInfinity;
        _tracking = false;
        _playing = _paused = _cycleEnded = false;
        _registration = default;
        _time = _rateAccumulator = 0;
        _burstNext = Array.Empty<float>();
        _burstFired = Array.Empty<int>();
        _burstsVersion = -1;
        Emission = CloneEmission(Emission);
    }

    private static EmissionModule CloneEmission(EmissionModule e) =>
        new() { Enabled = e.Enabled, RateOverTime = e.RateOverTime, Bursts = new List<ParticleBurst>(e.Bursts) };

    /// <summary>Starts (or resumes) playing from the start of a cycle.</summary>
    public void Play()
    {
        if (_paused) { _paused = false; return; }
        if (_playing && !_cycleEnded) return;
        _playing = true;
        _cycleEnded = false;
        _time = 0;
        _rateAccumulator = 0;
        ResetBursts();
    }

    public void Pause() { if (_playing) _paused = true; }

    /// <summary>Stops emitting; existing particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _paused = false;
        _cycleEnded = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        _agesApart = false;
        _unseen = 0f;
        _nextDeath = float.PositiveInfinity;
        _tracking = false;
    }

    /// <summary>
    /// When above 0, the system rests (neither emits nor moves) while it is further than this from
    /// the main camera: scenery far off in the fog costs nothing. 0 always simulates.
    /// </summary>
    public float CullDistance { get; set; }

    private Bounds _bounds;

    /// <summary>
    /// World-space box round the live particles and their quads as of the last step (and any emitted
    /// since), so the renderer can skip a system the camera cannot see.
    /// </summary>
    public Bounds ParticleBounds => SimulationSpace == ParticleSimulationSpace.World ? _bounds : _bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>False while the render world has no screen and moving particles would be wasted work.</summary>
    internal bool MoveParticles = true;

    // Unseen particles only age: the time not yet added to their ages, and how long until the
    // first of them is due to die counted from when their ages were last brought up to date.
    [NonSerialized] private float _unseen;
    [NonSerialized] private float _nextDeath = float.PositiveInfinity;
    [NonSerialized] private bool _tracking;

    // While unseen, ages and lifetimes live in arrays of their own, packed so that a catch-up adds
    // the pending time to many at once; the particles' own ages are stale until StoreAges.
    [NonSerialized] private float[] _ages = Array.Empty<float>();
    [NonSerialized] private float[] _lifetimes = Array.Empty<float>();
    [NonSerialized] private bool _agesApart;
    // Starts of the stretches of a catch-up in which some particle died, so only those are searched.
    [NonSerialized] private int[] _deathStretches = Array.Empty<int>();

    /// <summary>Emits <paramref name="count"/> particles now, whatever the emission setting.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0 || _paused) return;
        if (_playing && !_cycleEnded)
        {
            _time += dt;
            if (Emission.Enabled) EmitForTime(dt);
            if (_time >= Duration)
            {
                if (Looping)
                {
                    _time -= Duration > 0 ? Duration * MathF.Floor(_time / Duration) : _time;
                    ResetBursts();
                }
                else _cycleEnded = true;
            }
        }
        Simulate(dt);
        if (_cycleEnded && _count == 0) { _playing = false; _cycleEnded = false; }
    }

    private void EmitForTime(float dt)
    {
        if (Emission.RateOverTime > 0)
        {
            _rateAccumulator += Emission.RateOverTime * dt;
            var n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            Emit(n);
        }
        if (_burstsVersion != Emission.BurstsVersion || _burstNext.Length != Emission.Bursts.Count) ResetBursts();
        var bursts = Emission.Bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            while (_burstNext[i] <= _time && _burstNext[i] < Duration + 1e-4f && (b.CycleCount == 0 || _burstFired[i] < b.CycleCount))
            {
                _burstFired[i]++;
                // A burst without a usable interval fires once per cycle.
                _burstNext[i] = b.RepeatInterval > 1e-4f ? _burstNext[i] + b.RepeatInterval : float.PositiveInfinity;
                if (b.Probability >= 1f || GlobalRandom.Value < b.Probability)
                    Emit(b.MaxCount > b.MinCount ? GlobalRandom.Range(b.MinCount, b.MaxCount + 1) : b.MinCount);
            }
        }
    }

    private void ResetBursts()
    {
        var n = Emission.Bursts.Count;
        // Bursts taken away mid-game (to be played by another component) leave empty timers, not new arrays.
        if (_burstNext.Length != n) { _burstNext = n == 0 ? Array.Empty<float>() : new float[n]; _burstFired = n == 0 ? Array.Empty<int>() : new int[n]; }
        for (var i = 0; i < n; i++) { _burstNext[i] = Emission.Bursts[i].Time; _burstFired[i] = 0; }
        _burstsVersion = Emission.BurstsVersion;
    }

    /// <summary>
    /// Makes the particle buffer while the system holds no particles, so the first emission (often
    /// when the camera comes near, mid-game) allocates nothing.
    /// </summary>
    internal void Reserve()
    {
        if (_count == 0 && _particles.Length != Math.Max(MaxParticles, 0)) EnsureCapacity();
        // Unseen, ages are caught up in arrays of their own: made with the buffer, not at the first death.
        if (!MoveParticles && _ages.Length != _particles.Length) MakeAgeArrays();
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(MaxParticles, 0);
        if (_particles.Length != max)
        {
            StoreAges();
            var bigger = new Particle[max];
            _count = Math.Min(_count, max);
            Array.Copy(_particles, bigger, _count);
            _particles = bigger;
        }
    }

    private void Spawn()
    {
        var offset = Shape == ParticleShape.Sphere
            ? GlobalRandom.InsideUnitSphere * ShapeRadius
            : new Vector3((GlobalRandom.Value - 0.5f) * ShapeBoxSize.X, (GlobalRandom.Value - 0.5f) * ShapeBoxSize.Y, (GlobalRandom.Value - 0.5f) * ShapeBoxSize.Z);
        var dir = StartDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(StartDirection) : Vector3.UnitY;
        if (DirectionSpread > 0) dir = Vector3.Normalize(Vector3.Lerp(dir, GlobalRandom.OnUnitSphere, MathX.Clamp01(DirectionSpread)) + dir * 1e-3f);
        var speed = GlobalRandom.Range(StartSpeedMin, StartSpeedMax);
        Vector3 pos, vel;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(offset);
            vel = Transform.TransformDirection(dir) * speed;
        }
        else { pos = offset; vel = dir * speed; }
        var size = GlobalRandom.Range(StartSizeMin, StartSizeMax);
        var reach = new Vector3(size * (1f + MathF.Max(SizeGrowth, 0f)));
        if (_count == 0) _bounds = Bounds.FromMinMax(pos - reach, pos + reach);
        else { _bounds.Encapsulate(pos - reach); _bounds.Encapsulate(pos + reach); }
        var lifetime = MathF.Max(GlobalRandom.Range(StartLifetimeMin, StartLifetimeMax), 1e-3f);
        // Born now: the unseen time not yet added to the others is not this one's.
        if (_tracking) _nextDeath = MathF.Min(_nextDeath, _unseen + lifetime);
        if (_agesApart)
        {
            _ages[_count] = -_unseen;
            _lifetimes[_count] = lifetime;
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Age = -_unseen,
            Lifetime = lifetime,
            StartSize = size,
            Size = size,
            StartColor = StartColor,
            Color = StartColor.WithAlpha(0),
            Phase = GlobalRandom.Value * MathF.PI * 2f,
        };
    }

    /// <summary>
    /// Adds the unseen time to every age, lets the particles due go, and notes when the next is due.
    /// The sums, the deaths and the order the survivors are left in are those of one pass that adds
    /// and lets go particle by particle (a death takes the last particle into its place); the adding
    /// is done many at a time, and only stretches with a death are gone through one by one.
    /// </summary>
    private void CatchUp()
    {
        TakeAgesApart();
        var all = _particles;
        var n = Math.Min(_count, all.Length);
        var ages = _ages.AsSpan(0, n);
        var lifetimes = _lifetimes.AsSpan(0, n);
        var pending = _unseen;
        var next = float.PositiveInfinity;
        var width = Vector<float>.Count;
        var stretches = 0;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var add = new Vector<float>(pending);
            var soonest = new Vector<float>(float.PositiveInfinity);
            for (; i + width <= n; i += width)
            {
                var age = new Vector<float>(ages.Slice(i)) + add;
                age.CopyTo(ages.Slice(i));
                var left = new Vector<float>(lifetimes.Slice(i)) - age;
                var due = Vector.LessThanOrEqual(left, Vector<float>.Zero);
                if (due != Vector<int>.Zero) _deathStretches[stretches++] = i;
                soonest = Vector.Min(soonest, Vector.ConditionalSelect(due, new Vector<float>(float.PositiveInfinity), left));
            }
            for (var k = 0; k < width; k++) next = MathF.Min(next, soonest[k]);
        }
        // What the blocks left over, one by one: the last stretch, up to the end.
        var tail = i;
        var tailDies = false;
        for (var j = tail; j < n; j++)
        {
            ages[j] += pending;
            var left = lifetimes[j] - ages[j];
            if (left <= 0f) tailDies = true;
            else if (left < next) next = left;
        }

        // Only a place that held a death can take in a particle from the end, so the one-by-one
        // pass is needed only there, in the same order; the particle brought in is looked at in turn.
        for (var s = 0; s < stretches; s++)
            n = LetGo(_deathStretches[s], _deathStretches[s] + width, n, all, ages, lifetimes);
        if (tailDies) n = LetGo(tail, int.MaxValue, n, all, ages, lifetimes);
        _count = n;
        _unseen = 0f;
        _nextDeath = next;
    }

    private static int LetGo(int start, int end, int n, Particle[] all, Span<float> ages, Span<float> lifetimes)
    {
        for (var j = start; j < Math.Min(end, n); j++)
        {
            if (lifetimes[j] - ages[j] > 0f) continue;
            n--;
            all[j] = all[n];
            ages[j] = ages[n];
            lifetimes[j] = lifetimes[n];
            j--;
        }
        return n;
    }

    private void TakeAgesApart()
    {
        if (_agesApart) return;
        if (_ages.Length != _particles.Length) MakeAgeArrays();
        for (var i = 0; i < _count; i++)
        {
            _ages[i] = _particles[i].Age;
            _lifetimes[i] = _particles[i].Lifetime;
        }
        _agesApart = true;
    }

    private void MakeAgeArrays()
    {
        var capacity = _particles.Length;
        _ages = new float[capacity];
        _lifetimes = new float[capacity];
        _deathStretches = new int[capacity + 1];
    }

    private void StoreAges()
    {
        if (!_agesApart) return;
        for (var i = 0; i < _count; i++) _particles[i].Age = _ages[i];
        _agesApart = false;
    }

    private void Simulate(float dt)
    {
        if (!MoveParticles)
        {
            // Nobody sees them: particles only age and die, so counts and lifetimes stay true. Their
            // ages are brought up to date only in a frame where one of them is due to die.
            if (_count == 0)
            {
                _unseen = 0f;
                _nextDeath = float.PositiveInfinity;
                _tracking = true;
                return;
            }
            _unseen += dt;
            if (!_tracking || _unseen >= _nextDeath) CatchUp();
            _tracking = true;
            return;
        }
        // Seen again: the ages first, and the next unseen stretch starts its count afresh.
        if (_unseen != 0f) CatchUp();
        StoreAges();
        _tracking = false;
        var g = Gravity * GravityModifier;
        var drag = MathX.Clamp01(1f - Drag * dt);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        var biggest = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * drag;
            var sway = MathF.Sin(p.Age * WobbleFrequency + p.Phase) * Wobble;
            var swayZ = MathF.Cos(p.Age * WobbleFrequency * 0.7f + p.Phase) * Wobble;
            p.Position += (p.Velocity + new Vector3(sway, 0, swayZ)) * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + SizeGrowth * t);
            var fade = MathX.Clamp01(t / 0.1f) * MathX.Clamp01((1f - t) / 0.2f);
            p.Color = p.StartColor.WithAlpha(p.StartColor.A * fade);
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            biggest = MathF.Max(biggest, p.Size);
        }
        if (_count > 0) _bounds = Bounds.FromMinMax(min - new Vector3(biggest), max + new Vector3(biggest));
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);
}
