using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Particles;

/// <summary>
/// An emitter of simple particles in world space, simulated on the scaled frame delta in its frame update. A cycle
/// lasts <see cref="Duration"/> seconds and repeats while <see cref="Loop"/> is set; during a cycle it emits
/// <see cref="RateOverTime"/> particles a second and the configured bursts. Play, stop and pause act on the systems of
/// the object's descendants too unless told otherwise. Main thread only.
/// </summary>
/// <remarks>
/// States: stopped (particles already emitted still live out), playing, paused (nothing moves). A non-looping system
/// stops by itself once its cycle is over and its last particle has died. Switching the object off stops the system
/// and clears it; <see cref="PlayOnAwake"/> plays it again each time it is switched on.
/// </remarks>
public class ParticleSystem : Component
{
    private const int MaxCyclesPerStep = 64;

    // Frame deltas summed in floats miss a cycle's end, or a whole particle of the rate, by a hair; both would
    // otherwise slip to the next frame.
    private const float Tolerance = 1e-4f;
    private static uint _autoSeedCounter = 0x2545F491u;

    private float _duration = 5f;
    private float _startLifetime = 5f;
    private float _startSize = 1f;
    private float _rateOverTime = 10f;
    private int _maxParticles = 1000;
    private uint _randomSeed;
    private bool _useAutoRandomSeed = true;
    private List<ParticleBurst> _bursts = new();

    private State _state;
    private Particle[]? _particles;
    private int _count;
    private float _time;
    private float _emitAccumulator;
    private int _nextBurst;
    private ParticleRandom _random;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    private enum Op
    {
        Play,
        Pause,
        StopEmitting,
        StopAndClear,
        Clear,
        IsAlive,
    }

    /// <summary>Seconds in one emission cycle; positive.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = RequirePositive(value, nameof(Duration));
    }

    /// <summary>When set, a finished cycle starts again at once.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Plays the system each time its object is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a new particle lives; positive.</summary>
    public float StartLifetime
    {
        get => _startLifetime;
        set => _startLifetime = RequirePositive(value, nameof(StartLifetime));
    }

    /// <summary>Speed of a new particle, in units a second, in a random direction.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>World size of a new particle; not negative.</summary>
    public float StartSize
    {
        get => _startSize;
        set => _startSize = RequireNotNegative(value, nameof(StartSize));
    }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles emitted a second during a cycle; not negative.</summary>
    public float RateOverTime
    {
        get => _rateOverTime;
        set => _rateOverTime = RequireNotNegative(value, nameof(RateOverTime));
    }

    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maxParticles = value;
        }
    }

    /// <summary>The emission switch: while off, the cycle runs on but nothing new is emitted, bursts included.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>
    /// The seed a play from stopped starts its generator with when <see cref="UseAutoRandomSeed"/> is off. Changing
    /// it while the system plays is refused with an error on the console.
    /// </summary>
    public uint RandomSeed
    {
        get => _randomSeed;
        set
        {
            if (RefuseWhilePlaying(nameof(RandomSeed)))
            {
                return;
            }

            _randomSeed = value;
        }
    }

    /// <summary>When set (the default), every play from stopped takes a fresh seed; refused while playing.</summary>
    public bool UseAutoRandomSeed
    {
        get => _useAutoRandomSeed;
        set
        {
            if (RefuseWhilePlaying(nameof(UseAutoRandomSeed)))
            {
                return;
            }

            _useAutoRandomSeed = value;
        }
    }

    public int BurstCount => _bursts.Count;

    public bool IsPlaying => _state == State.Playing;

    public bool IsPaused => _state == State.Paused;

    public bool IsStopped => _state == State.Stopped;

    /// <summary>Playing, emission on, and within a cycle (always, when looping).</summary>
    public bool IsEmitting => _state == State.Playing && EmissionEnabled && InCycle;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    private bool InCycle => Loop || _time < _duration;

    /// <summary>Adds a burst at its <see cref="ParticleBurst.Time"/> seconds into each cycle; bursts are kept in time order.</summary>
    public void AddBurst(ParticleBurst burst)
    {
        if (!(burst.Time >= 0f) || float.IsInfinity(burst.Time))
        {
            throw new ArgumentOutOfRangeException(nameof(burst), burst.Time, "A burst's time is a finite number of seconds from the start of a cycle.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(burst.Count, nameof(burst));
        var i = _bursts.Count;
        while (i > 0 && _bursts[i - 1].Time > burst.Time)
        {
            i--;
        }

        _bursts.Insert(i, burst);
    }

    public ParticleBurst GetBurst(int index) => _bursts[index];

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a stopped system from the beginning of its cycle, or resumes a paused one.</summary>
    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren);

    /// <summary>Freezes a playing system and its particles until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => Apply(Op.Pause, withChildren);

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        Apply(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? Op.StopAndClear : Op.StopEmitting, withChildren);

    /// <summary>Removes every live particle without changing the playing state.</summary>
    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren);

    /// <summary>True while the system (or, with children, any system below it) still emits or shows particles.</summary>
    public bool IsAlive(bool withChildren = true) => Apply(Op.IsAlive, withChildren);

    /// <summary>Advances the simulation by <paramref name="deltaTime"/> seconds, as a frame would while playing.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f) || _state == State.Paused)
        {
            return;
        }

        AgeParticles(deltaTime);
        if (_state != State.Playing)
        {
            return;
        }

        if (Loop)
        {
            RunLoopingCycle(deltaTime);
        }
        else
        {
            var end = _time + deltaTime + Tolerance >= _duration ? _duration : _time + deltaTime;
            if (end > _time)
            {
                EmitBetween(_time, end);
            }

            _time = end;
            if (_time >= _duration && _count == 0)
            {
                _state = State.Stopped;
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _state == State.Stopped)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisable()
    {
        _state = State.Stopped;
        _count = 0;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnCloned(Component original)
    {
        // A clone emits on its own: it must not share the particle buffer or the burst list it was copied from.
        // The cloner has copied the burst list already. Without live particles the buffer waits for the first emit.
        var source = (ParticleSystem)original;
        _particles = source._particles is null || source._count == 0 ? null : (Particle[])source._particles.Clone();
    }

    private static float RequirePositive(float value, string name) =>
        value > 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number of seconds.");

    private static float RequireNotNegative(float value, string name) =>
        value >= 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} cannot be negative.");

    private static bool Visit(SceneObject obj, Op op)
    {
        var any = false;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem ps && !ps.IsDestroyed)
            {
                any |= ps.ApplySelf(op);
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            any |= Visit(t.GetChild(i).SceneObject, op);
        }

        return any;
    }

    private bool Apply(Op op, bool withChildren)
    {
        if (!withChildren || IsDestroyed)
        {
            return ApplySelf(op);
        }

        // Systems beside this one on the same object are its children too, as everywhere below it.
        return Visit(SceneObject, op);
    }

    private bool ApplySelf(Op op)
    {
        switch (op)
        {
            case Op.Play:
                PlaySelf();
                return false;
            case Op.Pause:
                if (_state == State.Playing)
                {
                    _state = State.Paused;
                }

                return false;
            case Op.StopEmitting:
                _state = State.Stopped;
                return false;
            case Op.StopAndClear:
                _state = State.Stopped;
                _count = 0;
                return false;
            case Op.Clear:
                _count = 0;
                return false;
            default:
                return _count > 0 || (_state != State.Stopped && EmissionEnabled && InCycle);
        }
    }

    private void PlaySelf()
    {
        if (_state == State.Paused)
        {
            _state = State.Playing;
            return;
        }

        if (_state == State.Playing)
        {
            return;
        }

        _time = 0f;
        _emitAccumulator = 0f;
        _nextBurst = 0;
        _random = new ParticleRandom(_useAutoRandomSeed ? NextAutoSeed() : _randomSeed);
        _state = State.Playing;
    }

    private bool RefuseWhilePlaying(string what)
    {
        if (_state != State.Playing)
        {
            return false;
        }

        EngineConsole.LogError($"Cannot set {what} of the particle system '{Name}' while it is playing; stop it first.");
        return true;
    }

    private static uint NextAutoSeed()
    {
        // Splitmix-style scrambling of a counter and the clock: distinct seeds for plays in the same tick, also for
        // systems of worlds on other threads.
        var z = Interlocked.Add(ref _autoSeedCounter, 0x9E3779B9u) ^ (uint)Environment.TickCount;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    private void RunLoopingCycle(float deltaTime)
    {
        var remaining = deltaTime;
        for (var cycles = 0; cycles < MaxCyclesPerStep; cycles++)
        {
            var left = _duration - _time;
            if (remaining + Tolerance < left)
            {
                EmitBetween(_time, _time + remaining);
                _time += remaining;
                return;
            }

            EmitBetween(_time, _duration);
            remaining = MathF.Max(0f, remaining - left);
            _time = 0f;
            _nextBurst = 0;
        }

        // A step longer than many cycles (a tiny duration): the skipped cycles' particles could not all live anyway.
        _time = remaining % _duration;
    }

    private void EmitBetween(float from, float to)
    {
        var emit = 0;
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time < to)
        {
            if (_bursts[_nextBurst].Time >= from)
            {
                emit += _bursts[_nextBurst].Count;
            }

            _nextBurst++;
        }

        if (!EmissionEnabled)
        {
            _emitAccumulator = 0f;
            return;
        }

        _emitAccumulator += _rateOverTime * (to - from);
        var fromRate = (int)(_emitAccumulator + Tolerance);
        _emitAccumulator -= fromRate;
        Emit(emit + fromRate);
    }

    private void Emit(int count)
    {
        if (count <= 0 || _maxParticles == 0)
        {
            return;
        }

        if (_particles is null || _particles.Length != _maxParticles)
        {
            var grown = new Particle[_maxParticles];
            var keep = Math.Min(_count, _maxParticles);
            _particles?.AsSpan(0, keep).CopyTo(grown);
            _particles = grown;
            _count = keep;
        }

        var origin = Transform.Position;
        var n = Math.Min(count, _maxParticles - _count);
        for (var i = 0; i < n; i++)
        {
            ref var p = ref _particles[_count++];
            p.Position = origin;
            p.Velocity = _random.OnUnitSphere() * StartSpeed;
            p.Size = _startSize;
            p.Color = StartColor;
            p.StartLifetime = _startLifetime;
            p.RemainingLifetime = _startLifetime;
        }
    }

    private void AgeParticles(float deltaTime)
    {
        var particles = _particles;
        if (particles is null)
        {
            return;
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= deltaTime;
            if (p.RemainingLifetime <= Tolerance)
            {
                // Order among particles carries no meaning, so the last one fills the gap.
                particles[i] = particles[--_count];
                continue;
            }

            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }
}
