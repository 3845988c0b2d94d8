using Engine;
using Engine.Particles;
using Engine.Timing;
using ZTFramework.Helpers;
using ZTFramework.PoolingSystem;

namespace ZTFramework.Particles;

/// <summary>
/// Plays one particle effect for the component that holds it: the configured particle system (the default effect),
/// or a fresh clone from a pool for every play. A play waits its delay in game time on the shared
/// <see cref="CoroutineRunner"/>, places and plays the effect, optionally cuts emission after <see cref="Duration"/>,
/// and completes once the effect's last particle has died. Main thread only.
/// </summary>
/// <remarks>
/// A new play of the default effect clears the stop flag that <see cref="Stop"/> left on it, so one stop does not
/// silence every later play. <see cref="PlaybackSpeed"/> is configuration only and does not change the simulation.
/// </remarks>
[Serializable]
public class ParticleEffectPlayer : IDisposable
{
    private bool _usePool;
    private bool _usePoolController;
    private GOPoolingInfo _poolInfo = new();
    private GameObjectPool<GOPoolObject, GOPoolingInfo>? _particlePool;
    private ParticleSystem? _particleSystem;
    private Transform? _particleCarrier;
    private bool _setParentToNull;
    private bool _resetParticleOnComplete;
    private ParticleSystemStopBehavior _stopBehaviour = ParticleSystemStopBehavior.StopEmittingAndClear;
    private bool _autoDestroyOnComplete;
    private float _delay;
    private float _duration;
    private float _playbackSpeed = 1f;
    private Effect? _defaultEffect;

    public bool UsePool
    {
        get => _usePool;
        set => _usePool = value;
    }

    public bool UsePoolController
    {
        get => _usePoolController;
        set => _usePoolController = value;
    }

    public GOPoolingInfo PoolInfo
    {
        get => _poolInfo;
        set => _poolInfo = value ?? new GOPoolingInfo();
    }

    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set => _particleSystem = value;
    }

    public Transform? ParticleCarrier
    {
        get => _particleCarrier;
        set => _particleCarrier = value;
    }

    public bool SetParentToNull
    {
        get => _setParentToNull;
        set => _setParentToNull = value;
    }

    public bool ResetParticleOnComplete
    {
        get => _resetParticleOnComplete;
        set => _resetParticleOnComplete = value;
    }

    public ParticleSystemStopBehavior StopBehavior
    {
        get => _stopBehaviour;
        set => _stopBehaviour = value;
    }

    public bool AutoDestroyOnComplete
    {
        get => _autoDestroyOnComplete;
        set => _autoDestroyOnComplete = value;
    }

    /// <summary>Seconds of game time before a play starts; 0 waits one frame.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Seconds of emission; 0 lets the effect end by itself.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public float PlaybackSpeed
    {
        get => _playbackSpeed;
        set => _playbackSpeed = value;
    }

    /// <summary>The pool in use, made on first read when pooling is on; null otherwise.</summary>
    public GameObjectPool<GOPoolObject, GOPoolingInfo>? ParticlePool
    {
        get
        {
            EnsurePool();
            return _particlePool;
        }
    }

#pragma warning disable IDE1006, CA1707 // The designer-facing name is kept.
    public bool _usePoolInverse => !_usePool;
#pragma warning restore IDE1006, CA1707

    /// <summary>
    /// Takes an effect, moves it to the world <paramref name="position"/> and plays it there after the delay (or at
    /// once with <paramref name="ignoreDelay"/>; a non-zero <paramref name="randomDelay"/> replaces the configured
    /// delay). Null, with nothing played and no callback, when the pool is exhausted.
    /// </summary>
    public Effect? Play(Vector3 position, Action? onCompleteCallback = null, bool ignoreDelay = false, float randomDelay = 0f, bool randomSeed = false)
    {
        var effect = GetEffect();
        if (effect is null)
        {
            return null;
        }

        if (EngineObject.Exists(effect.ParticleSystem))
        {
            effect.ParticleSystem.Transform.Position = position;
        }

        PlayEffect(effect, true, position, onCompleteCallback, ignoreDelay, randomDelay, randomSeed);
        return effect;
    }

    /// <summary>Takes an effect and plays it where its carrier puts it; null when the pool is exhausted.</summary>
    public Effect? Play(Action? onCompleteCallback = null, bool ignoreDelay = false, bool randomSeed = false)
    {
        var effect = GetEffect();
        if (effect is null)
        {
            return null;
        }

        PlayEffect(effect, false, default, onCompleteCallback, ignoreDelay, 0f, randomSeed);
        return effect;
    }

    /// <summary>A pooled clone wrapped in a new record, or the default effect's record; null when the pool has none to give.</summary>
    public Effect? GetEffect()
    {
        if (_usePool)
        {
            var pool = ParticlePool;
            var obj = pool?.TryPopPoolObject();
            if (obj is null)
            {
                return null;
            }

            var ps = obj.GetComponent<ParticleSystem>();
            if (ps is null)
            {
                // A sample without a particle system is a configuration fault; the clone goes back unused.
                obj.Push();
                return null;
            }

            return new Effect(ps);
        }

        if (_defaultEffect is null || !EngineObject.Exists(_defaultEffect.ParticleSystem))
        {
            if (!EngineObject.Exists(_particleSystem))
            {
                return null;
            }

            _defaultEffect = new Effect(_particleSystem);
        }

        return _defaultEffect;
    }

    /// <summary>Stops an effect with <see cref="StopBehavior"/>; a play still in its delay then completes without playing.</summary>
    public void Stop(Effect? effect)
    {
        if (effect is null || !EngineObject.Exists(effect.ParticleSystem))
        {
            return;
        }

        effect.IsStopped = true;
        effect.ParticleSystem.Stop(true, _stopBehaviour);
    }

    /// <summary>Drops the pool settings' reference to their sample object.</summary>
    public void Dispose()
    {
        _poolInfo.PoolObjectSample = null;
        GC.SuppressFinalize(this);
    }

    private void EnsurePool()
    {
        if (!_usePool || _particlePool is not null)
        {
            return;
        }

        if (_usePoolController)
        {
            _particlePool = ParticleGOPoolController.Instance?.RegisterPool(_poolInfo);
            return;
        }

        if (_particleCarrier is null)
        {
            throw new InvalidOperationException("A particle player that owns its pool needs a particle carrier to hold the pooled effects.");
        }

        _particlePool = new GameObjectPool(_particleCarrier, _poolInfo);
    }

    private void PlayEffect(Effect effect, bool positioned, Vector3 position, Action? onCompleteCallback, bool ignoreDelay, float randomDelay, bool randomSeed)
    {
        var ps = effect.ParticleSystem;
        if (!EngineObject.Exists(ps))
        {
            return;
        }

        if (ReferenceEquals(effect, _defaultEffect))
        {
            effect.IsStopped = false;
        }

        if (ps.IsPlaying)
        {
            ps.Stop(true, ParticleSystemStopBehavior.StopEmitting);
            if (_resetParticleOnComplete)
            {
                ps.Transform.SetParent(_particleCarrier, worldPositionStays: false);
                effect.ResetToInitTransform(true, true);
            }

            ps.SceneObject.SetActive(false);
        }

        if (ignoreDelay)
        {
            StartEffect(effect, positioned, position, onCompleteCallback, randomSeed);
            return;
        }

        var wait = randomDelay != 0f ? randomDelay : _delay != 0f ? _delay : Time.DeltaTime;
        Utilities.Utilities.WaitForSeconds(CoroutineRunner.Instance, wait, () => StartEffect(effect, positioned, position, onCompleteCallback, randomSeed));
    }

    private void StartEffect(Effect effect, bool positioned, Vector3 position, Action? onCompleteCallback, bool randomSeed)
    {
        var ps = effect.ParticleSystem;
        if (!EngineObject.Exists(ps))
        {
            return;
        }

        if (effect.IsStopped)
        {
            Complete(effect, onCompleteCallback);
            return;
        }

        var children = effect.ChildrenParticleSystems;
        if (randomSeed && !ps.IsPlaying)
        {
            var seed = (uint)Random.Shared.Next(0, int.MaxValue);
            ps.RandomSeed = seed;
            for (var i = 0; i < children.Length; i++)
            {
                if (EngineObject.Exists(children[i]) && !children[i].IsPlaying)
                {
                    children[i].RandomSeed = seed;
                }
            }
        }

        var t = ps.Transform;
        ps.SceneObject.SetActive(true);
        t.SetParent(_setParentToNull ? null : _particleCarrier, worldPositionStays: true);
        if (t.Parent is not null)
        {
            t.LocalRotation = effect.InitLocalRotation;
            if (!positioned)
            {
                t.LocalPosition = effect.InitLocalPosition;
            }
        }

        if (positioned)
        {
            // A restart with reset put the effect back on its carrier; the caller's point still stands.
            t.Position = position;
        }

        SetEmission(effect, true);
        ps.Play(true);
        if (_duration > 0f)
        {
            Utilities.Utilities.WaitForSeconds(CoroutineRunner.Instance, _duration, () =>
            {
                if (EngineObject.Exists(effect.ParticleSystem) && EngineObject.Exists(effect.ParticleSystem.SceneObject))
                {
                    SetEmission(effect, false);
                }
            });
        }

        ps.OnComplete(() => Complete(effect, onCompleteCallback));
    }

    private static void SetEmission(Effect effect, bool on)
    {
        effect.ParticleSystem.EmissionEnabled = on;
        var children = effect.ChildrenParticleSystems;
        for (var i = 0; i < children.Length; i++)
        {
            if (EngineObject.Exists(children[i]))
            {
                children[i].EmissionEnabled = on;
            }
        }
    }

    private void Complete(Effect effect, Action? onCompleteCallback)
    {
        onCompleteCallback?.Invoke();
        var ps = effect.ParticleSystem;
        if (!EngineObject.Exists(ps))
        {
            return;
        }

        if (_resetParticleOnComplete)
        {
            ps.Transform.SetParent(effect.InitParent, worldPositionStays: false);
            effect.ResetToInitTransform(true, true);
        }

        ps.SceneObject.SetActive(false);
        if (_autoDestroyOnComplete)
        {
            EngineObject.Destroy(ps.SceneObject);
            if (ReferenceEquals(effect, _defaultEffect))
            {
                _defaultEffect = null;
            }
        }
    }

    /// <summary>One playable particle object and the placement it had when it was taken.</summary>
    public class Effect
    {
        public Effect(ParticleSystem particleSystem)
        {
            ArgumentNullException.ThrowIfNull(particleSystem);
            ParticleSystem = particleSystem;
            var list = new List<ParticleSystem>();
            Collect(particleSystem.SceneObject, list);
            ChildrenParticleSystems = list.ToArray();
            var t = particleSystem.Transform;
            InitLocalPosition = t.LocalPosition;
            InitLocalRotation = t.LocalRotation;
            InitLocalScale = t.LocalScale;
            InitParent = t.Parent;
        }

        public ParticleSystem ParticleSystem { get; set; }

        /// <summary>The systems on the object and on its active descendants, the root included.</summary>
        public ParticleSystem[] ChildrenParticleSystems { get; set; }

        public Vector3 InitLocalPosition { get; set; }

        public Quaternion InitLocalRotation { get; set; }

        public Vector3 InitLocalScale { get; set; }

        public Transform? InitParent { get; set; }

        public bool IsStopped { get; set; }

        /// <summary>Restores the recorded local rotation, and the local position and scale when asked.</summary>
        public void ResetToInitTransform(bool resetPosition, bool resetScale)
        {
            if (!EngineObject.Exists(ParticleSystem))
            {
                return;
            }

            var t = ParticleSystem.Transform;
            t.LocalRotation = InitLocalRotation;
            if (resetPosition)
            {
                t.LocalPosition = InitLocalPosition;
            }

            if (resetScale)
            {
                t.LocalScale = InitLocalScale;
            }
        }

        private static void Collect(SceneObject obj, List<ParticleSystem> into)
        {
            // The root counts whatever its own state (a pooled clone is switched off until played); below it only
            // descendants that are themselves switched on.
            obj.GetComponents(into);
            var t = obj.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject;
                if (child.ActiveSelf)
                {
                    Collect(child, into);
                }
            }
        }
    }
}
