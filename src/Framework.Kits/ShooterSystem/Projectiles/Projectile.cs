using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;
using ZTFramework.HitDetectionSystem;
using ZTFramework.ShooterSystem.ProjectileShooters;
using ZTFramework.Tasks;
using Rigidbody = Engine.Physics.Rigidbody;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>
/// A shot that reports the hits of its detector from activation to deactivation. A once-projectile ends with its
/// first hit; a channelling one repeats a hit at its interval while the target stays in contact. Main thread only.
/// </summary>
public class Projectile : Component
{
    private readonly List<Channel> _channelRoutines = new();
    private bool _once = true;
    private float _channelInterval;
    private float _hitDetectorActivationDelay;
    private ZTTaskExecutor _activatedTaskExecutor = new();
    private ZTTaskExecutor _deactivatedTaskExecutor = new();
    private ZTTaskExecutor _hitTaskExecutor = new();
    private Rigidbody? _rigidbody;
    private HitDetectorBase? _hitDetector;
    private HitDetectorBase? _listenedDetector;
    private Routine? _delayedDetection;
    private bool _warnedNoDetector;

    // Made once per instance (clones start without delegates), so that subscribing allocates nothing.
    private Action<HitData>? _hitStarted;
    private Action<HitData>? _hitEnded;
    private Action? _startDetection;

    public event Action<Projectile>? OnActivated;

    public event Action<Projectile>? OnDeactivated;

    public event Action<ProjectileHitData>? OnHit;

    public bool IsActive { get; private set; }

    /// <summary>End with the first hit.</summary>
    public bool Once
    {
        get => _once;
        set => _once = value;
    }

    /// <summary>Seconds; above 0, a hit repeats at this interval while its target stays in contact.</summary>
    public float ChannelInterval
    {
        get => _channelInterval;
        set => _channelInterval = value;
    }

    public float HitDetectorActivationDelay
    {
        get => _hitDetectorActivationDelay;
        set => _hitDetectorActivationDelay = value;
    }

    public ZTTaskExecutor ActivatedTaskExecutor
    {
        get => _activatedTaskExecutor;
        set => _activatedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor DeactivatedTaskExecutor
    {
        get => _deactivatedTaskExecutor;
        set => _deactivatedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor HitTaskExecutor
    {
        get => _hitTaskExecutor;
        set => _hitTaskExecutor = value ?? new ZTTaskExecutor();
    }

    /// <summary>The body; when unset or destroyed, the one on this object, looked up on use.</summary>
    public Rigidbody? Rigidbody
    {
        get => ZTFramework.Utilities.Utilities.OwnComponent(this, ref _rigidbody);
        set => _rigidbody = value;
    }

    /// <summary>The detector; when unset or destroyed, the one on this object, looked up on use.</summary>
    public HitDetectorBase? HitDetector
    {
        get => ZTFramework.Utilities.Utilities.OwnComponent(this, ref _hitDetector);
        set => _hitDetector = value;
    }

    public ProjectileShooter? Shooter { get; private set; }

    public ProjectileHitData? LastHitData { get; private set; }

    public bool IsHitOnce { get; private set; }

    /// <summary>Starts the projectile for <paramref name="projectileShooter"/>: detection at once or after the configured delay.</summary>
    public void Activate(ProjectileShooter? projectileShooter)
    {
        Shooter = projectileShooter;
        IsActive = true;
        IsHitOnce = false;
        StopDelayedDetection();
        if (_hitDetectorActivationDelay > 0f)
        {
            _delayedDetection = ZTFramework.Utilities.Utilities.WaitForSeconds(this, _hitDetectorActivationDelay, _startDetection ??= StartDetection);
        }
        else
        {
            StartDetection();
        }

        _activatedTaskExecutor.Execute(this);
        OnActivated?.Invoke(this);
    }

    /// <summary>Ends the projectile; a second call repeats every step, the event included.</summary>
    public void Deactivate()
    {
        // A projectile put away before its detector delay has passed must not start detecting afterwards.
        StopDelayedDetection();
        if (EngineObject.Exists(_listenedDetector))
        {
            _listenedDetector.StopDetecting();
            _listenedDetector.OnHitStarted -= _hitStarted;
            _listenedDetector.OnHitEnded -= _hitEnded;
        }

        _listenedDetector = null;
        _deactivatedTaskExecutor.Execute(this);
        for (var i = _channelRoutines.Count - 1; i >= 0; i--)
        {
            _channelRoutines[i].Routine.Stop();
        }

        _channelRoutines.Clear();
        IsActive = false;
        Shooter = null;
        LastHitData = null;
        OnDeactivated?.Invoke(this);
    }

    private void StartDetection()
    {
        _delayedDetection = null;
        var detector = HitDetector;
        if (detector is null)
        {
            if (!_warnedNoDetector)
            {
                _warnedNoDetector = true;
                EngineConsole.LogWarning($"[Projectile]: {SceneObject.Name} has no hit detector; it detects no hits.");
            }

            return;
        }

        if (!ReferenceEquals(_listenedDetector, detector))
        {
            detector.OnHitStarted += _hitStarted ??= HitStarted;
            detector.OnHitEnded += _hitEnded ??= HitEnded;
            _listenedDetector = detector;
        }

        detector.StartDetecting();
    }

    private void StopDelayedDetection()
    {
        _delayedDetection?.Stop();
        _delayedDetection = null;
    }

    private void HitStarted(HitData hitData)
    {
        if (_once && IsHitOnce)
        {
            return;
        }

        IsHitOnce = true;
        ReportHit(hitData.Other);
        if (_channelInterval > 0f)
        {
            // One channel per other: a repeated start while it runs keeps the running one.
            if (IndexOfChannel(hitData.Other) < 0)
            {
                _channelRoutines.Add(new Channel(hitData.Other, StartRoutine(ChannelRoutine(hitData.Other))));
            }
        }
        else if (_once)
        {
            Deactivate();
        }
    }

    private void HitEnded(HitData hitData)
    {
        var index = IndexOfChannel(hitData.Other);
        if (index >= 0)
        {
            _channelRoutines[index].Routine.Stop();
            _channelRoutines.RemoveAt(index);
        }

        if (_once)
        {
            Deactivate();
        }
    }

    private IEnumerator ChannelRoutine(Transform other)
    {
        var remaining = _channelInterval;
        while (true)
        {
            while (remaining <= 0f)
            {
                if (_channelInterval <= 0f)
                {
                    // An interval switched off mid-channel would report without end in one frame; the channel ends.
                    yield break;
                }

                ReportHit(other);
                remaining = _channelInterval;
            }

            remaining -= Time.DeltaTime;
            yield return null;
        }
    }

    private void ReportHit(Transform other)
    {
        var hit = new ProjectileHitData(this, other);
        LastHitData = hit;
        _hitTaskExecutor.Execute(this);
        OnHit?.Invoke(hit);
    }

    private int IndexOfChannel(Transform other)
    {
        for (var i = 0; i < _channelRoutines.Count; i++)
        {
            if (ReferenceEquals(_channelRoutines[i].Other, other))
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Channel(Transform Other, Routine Routine);
}
