/*
 * Carries one attack from its start to completion or cancellation. Attack settles the target type,
 * targets and direction, and only then calls Move, which reads them to send the wielder off
 * through the movement and look-at behaviours. The Progress routine counts the duration down frame
 * by frame and announces completion, while Cancel stops it without doing so. Hits come in
 * separately through OnTargetHit. Init should run before Attack, since without a weapon the attack
 * takes its position and facing from its own object.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;
using ZTFramework.ResetableSystem;
using ZTFramework.Helpers;
using ZTFramework.HitDetectionSystem;
using ZTFramework.Particles;
using ZTFramework.Tasks;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>
/// One named attack of a weapon: it picks its targets or direction, fires its animation trigger and effect, moves or
/// turns the wielder through exchangeable behaviours, and runs for its duration (not divided by its speed).
/// Subclasses report hits through <see cref="OnTargetHit"/>. Main thread only.
/// </summary>
public class WeaponAttackBase : Component, IResetable
{
    private string _attackName = string.Empty;
    private float _attackDuration;
    private float _attackSpeed = 1f;
    private ETarget _defaultTargetType;
    private TargetFOVController? _targetSelectorFOVController;
    private ZTTaskExecutor _attackStartedTaskExecutor = new();
    private ZTTaskExecutor _attackProgressStartedTaskExecutor = new();
    private ZTTaskExecutor _attackCompletedTaskExecutor = new();
    private ZTTaskExecutor _weaponHitTaskExecutor = new();
    private ParticleEffectPlayer? _attackEffect;
    private HitEffect[] _hitEffects = [];
    private Routine? _attackRoutine;
    /// <summary>
    /// Both callbacks are stored by Attack for later use, and each new Attack replaces them, with
    /// null too.
    /// </summary>
    private Action<HitData>? _onWeaponHitCallback;
    private Action? _onCompleteCallback;

    public event Action<WeaponAttackBase>? OnAttackStarted;

    public event Action<WeaponAttackBase>? OnAttackCompleted;

    public event Action<WeaponAttackBase>? OnAttackCancelled;

    public event Action<HitData>? OnWeaponHit;

    public string AttackName
    {
        get => _attackName;
        set => _attackName = value ?? string.Empty;
    }

    public float AttackDuration
    {
        get => _attackDuration;
        set => _attackDuration = value;
    }

    /// <summary>Multiplies the movement speeds; the duration is reported over it (<see cref="CurAttackDuration"/>) but runs whole.</summary>
    public float AttackSpeed
    {
        get => _attackSpeed;
        set => _attackSpeed = value;
    }

    public ETarget DefaultTargetType
    {
        get => _defaultTargetType;
        set => _defaultTargetType = value;
    }

    public TargetFOVController? TargetSelectorFOVController
    {
        get => _targetSelectorFOVController;
        set => _targetSelectorFOVController = value;
    }

    public bool MoveForward { get; set; }

    public float MoveDistance { get; set; }

    public float MoveSpeed { get; set; }

    public AnimationCurve? MoveCurve { get; set; }

    public bool ApproachToTarget { get; set; }

    public float ApproachSpeed { get; set; }

    public AnimationCurve? ApproachCurve { get; set; }

    public float ApproachOffset { get; set; }

    /// <summary>
    /// Upper limit on the length of the approach step. At the default of 0 the step shrinks to
    /// nothing, so an approach needs this set.
    /// </summary>
    public float MaxApproachDistance { get; set; }

    public bool ApproachInYAxis { get; set; }

    public bool RotateTowardsTarget { get; set; }

    public float RotateDuration { get; set; }

    /// <summary>A component that is an <see cref="IMovementBehavior"/>.</summary>
    public Component? MovementBehaviorComponent { get; set; }

    /// <summary>A component that is an <see cref="ILookAtBehavior"/>.</summary>
    public Component? LookAtBehaviorComponent { get; set; }

    /// <summary>
    /// Also null when the component exists but does not implement the interface; MoveWith then logs
    /// a warning instead of moving.
    /// </summary>
    public IMovementBehavior? MovementBehavior => EngineObject.Exists(MovementBehaviorComponent) ? MovementBehaviorComponent as IMovementBehavior : null;

    public ILookAtBehavior? LookAtBehavior => EngineObject.Exists(LookAtBehaviorComponent) ? LookAtBehaviorComponent as ILookAtBehavior : null;

    public Animator? Animator { get; set; }

    /// <summary>The animation trigger set when an attack starts.</summary>
    public string Trigger { get; set; } = string.Empty;

    public ParticleEffectPlayer? AttackEffect
    {
        get => _attackEffect;
        set => _attackEffect = value;
    }

    public HitEffect[] HitEffects
    {
        get => _hitEffects;
        set => _hitEffects = value ?? [];
    }

    public ZTTaskExecutor AttackStartedTaskExecutor
    {
        get => _attackStartedTaskExecutor;
        set => _attackStartedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor AttackProgressStartedTaskExecutor
    {
        get => _attackProgressStartedTaskExecutor;
        set => _attackProgressStartedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor AttackCompletedTaskExecutor
    {
        get => _attackCompletedTaskExecutor;
        set => _attackCompletedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor WeaponHitTaskExecutor
    {
        get => _weaponHitTaskExecutor;
        set => _weaponHitTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public Weapon? Weapon { get; private set; }

    /// <summary>
    /// Null until the first hit. It survives completion, and is cleared by Cancel and
    /// ResetResetable.
    /// </summary>
    public HitData? LastHitData { get; private set; }

    public ETarget TargetType { get; set; }

    public List<Transform> Targets { get; set; } = new();

    public Vector3 Direction { get; set; }

    public Transform? MainTarget { get; set; }

    /// <summary>
    /// With a duration of 1.2 and a speed of 1.5 this reports 0.8, while Progress still waits 1.2.
    /// For a positive duration, a speed of 0 gives infinity rather than an exception.
    /// </summary>
    public float CurAttackDuration => _attackDuration / _attackSpeed;

    /// <summary>Whether an attack's progress is running.</summary>
    public bool IsAttacking => _attackRoutine is { IsRunning: true };

    public void Init(Weapon weapon) => Weapon = weapon;

    /// <summary>
    /// Starts the attack. The targets argument is read only for TARGET and the direction argument
    /// only for DIRECTION; NONE lets the attack choose for itself from its default type.
    /// </summary>
    public void Attack(ETarget targetType, List<Transform>? targets, Vector3 direction, Action<HitData>? onWeaponHitCallback, Action? onCompletedCallback)
    {
        TargetType = targetType;
        _onWeaponHitCallback = onWeaponHitCallback;
        _onCompleteCallback = onCompletedCallback;
        if (targetType == ETarget.TARGET)
        {
            // Copied so that later changes to the caller's list don't alter this attack; null
            // becomes an empty list.
            Targets = targets is null ? new List<Transform>() : new List<Transform>(targets);
        }
        else if (targetType == ETarget.NONE)
        {
            TargetType = _defaultTargetType;
            SelectTargets();
            // SelectTargets fills the list only for a default type of TARGET. With another
            // default, or when nobody is in view, the list is empty and the attack goes along the
            // wielder's facing: a default of DIRECTION also ends up as SELF_DIRECTION.
            if (Targets.Count == 0)
            {
                TargetType = ETarget.SELF_DIRECTION;
            }
        }

        if (TargetType == ETarget.SELF_DIRECTION)
        {
            Direction = EquipperTransform.Forward;
        }
        else if (TargetType == ETarget.DIRECTION)
        {
            Direction = direction;
        }

        if (Animator is { } animator && EngineObject.Exists(animator) && Trigger.Length > 0)
        {
            animator.SetTrigger(Trigger);
        }

        if (_attackEffect is { ParticleSystem: not null })
        {
            _attackEffect.Play();
        }

        // Must come after the target type, targets and direction are settled, because Move reads
        // all three.
        Move();
        _attackRoutine = StartRoutine(Progress());
        AttackStartedCustomActions();
        _attackStartedTaskExecutor.Execute(this);
        // Raised last, so listeners see the chosen targets and direction with the movement already
        // requested.
        OnAttackStarted?.Invoke(this);
    }

    /// <summary>Stops the progress without completing; running movement and turning tweens go on.</summary>
    public void Cancel()
    {
        _attackRoutine?.Stop();
        _attackRoutine = null;
        LastHitData = null;
        CancelCustomActions();
        // Raised even if no attack was running. The completion callback given to Attack is not
        // called.
        OnAttackCancelled?.Invoke(this);
    }

    /// <summary>For subclasses whose detection reports a hit: plays the hit effect, runs the tasks and reports it.</summary>
    public void OnTargetHit(HitData hitData)
    {
        // Stored before anything is notified, so tasks that receive this attack can read the hit
        // from it.
        LastHitData = hitData;
        PlayHitEffect(hitData.Other);
        _weaponHitTaskExecutor.Execute(this);
        _onWeaponHitCallback?.Invoke(hitData);
        OnWeaponHit?.Invoke(hitData);
    }

    /// <summary>
    /// Clears what an attack has gathered but does not stop running progress; Cancel does that.
    /// Targets gets a new list, so one read earlier through the property keeps its contents.
    /// </summary>
    public void ResetResetable()
    {
        MainTarget = null;
        LastHitData = null;
        Targets = new List<Transform>();
        Direction = Vector3.Zero;
        ResetResetableCustomActions();
    }

    /// <summary>
    /// Hook called by Attack after the routine is started and before the started tasks and event.
    /// </summary>
    protected virtual void AttackStartedCustomActions()
    {
    }

    /// <summary>
    /// Hook called once the routine is stopped and LastHitData is cleared, before the cancelled
    /// event.
    /// </summary>
    protected virtual void CancelCustomActions()
    {
    }

    /// <summary>
    /// Hook called as the first step of Progress, before the countdown begins.
    /// </summary>
    protected virtual void AttackProgressStartedCustomActions()
    {
    }

    protected virtual void ResetResetableCustomActions()
    {
    }

    /// <summary>The wielder: the weapon's equipper, or this attack's own object when none is set.</summary>
    private Transform EquipperTransform =>
        Weapon is { } weapon && EngineObject.Exists(weapon) && EngineObject.Exists(weapon.Equipper) ? weapon.Equipper : Transform;

    private void SelectTargets()
    {
        Targets = new List<Transform>();
        if (TargetType != ETarget.TARGET)
        {
            return;
        }

        if (!EngineObject.Exists(_targetSelectorFOVController))
        {
            EngineConsole.LogWarning($"[WeaponAttackBase]: {SceneObject.Name} has no target selector; the attack has no targets.");
            return;
        }

        // Refreshes the controller's targets, which are read just below. The first key enumerated
        // becomes Targets[0], the one Move approaches or turns to.
        _targetSelectorFOVController.CheckTargetsInFOV();
        foreach (var target in _targetSelectorFOVController.Targets.Keys)
        {
            Targets.Add(target);
        }
    }

    private IEnumerator Progress()
    {
        AttackProgressStartedCustomActions();
        _attackProgressStartedTaskExecutor.Execute(this);
        // Read once, so changing AttackDuration during an attack affects only the next one. At 0
        // or below the loop is skipped and the attack completes without waiting a frame.
        var remaining = _attackDuration;
        while (remaining > 0f)
        {
            // Time is counted in whole frames: 0.05 at 0.02 per frame goes to 0.03, 0.01, then
            // -0.01, so completion comes after three yields.
            remaining -= Time.DeltaTime;
            yield return null;
        }

        // Cleared before completion is announced, so IsAttacking is false in the handlers.
        // Clearing it afterwards would drop the routine of a new attack started by one of them.
        _attackRoutine = null;
        _attackCompletedTaskExecutor.Execute(this);
        _onCompleteCallback?.Invoke();
        OnAttackCompleted?.Invoke(this);
    }

    private void Move()
    {
        var e = EquipperTransform.Position;
        // Needs a live first target and takes precedence over MoveForward. Without such a target,
        // RotateTowardsTarget falls through to the branch below and turns along Direction.
        if ((ApproachToTarget || RotateTowardsTarget) && TargetType == ETarget.TARGET && Targets.Count > 0 && EngineObject.Exists(Targets[0]))
        {
            var t = Targets[0].Position;
            var d = t - e;
            if (!ApproachInYAxis)
            {
                d.Y = 0f;
            }

            d = d.Normalized;
            // Aims at a point ApproachOffset short of the target. From the origin to a target at Z
            // 10 with an offset of 2, the aim is Z 8. When d.Y was zeroed, the wielder's height is
            // kept.
            var aim = new Vector3(t.X - (d.X * ApproachOffset), e.Y - (d.Y * ApproachOffset), t.Z - (d.Z * ApproachOffset));
            var step = aim - e;
            // Compares squared lengths to avoid a square root. A step of 8 with a limit of 5 gives
            // 64 > 25 and is cut to 5 in the same direction.
            if (step.SqrMagnitude > MaxApproachDistance * MaxApproachDistance)
            {
                step = step.Normalized * MaxApproachDistance;
            }

            if (ApproachToTarget)
            {
                MoveWith(e + step, ApproachCurve, ApproachSpeed * _attackSpeed);
            }

            if (RotateTowardsTarget)
            {
                // The point is put at the wielder's own height, so a higher or lower target does
                // not tilt the turn.
                TurnTo(new Vector3(t.X, e.Y, t.Z));
            }
        }
        else if (MoveForward || RotateTowardsTarget)
        {
            // Normalised so that MoveDistance alone sets the distance: a direction of (0, 0, 4)
            // with a distance of 3 moves 3 units.
            var facing = Direction.Normalized;
            if (MoveForward)
            {
                var destination = e + (facing * MoveDistance);
                MoveWith(destination, MoveCurve, MoveSpeed * _attackSpeed);
                if (RotateTowardsTarget)
                {
                    TurnTo(destination);
                }
            }
            else
            {
                // Turning only: face along the attack's direction, or keep facing forward when it has none.
                TurnTo(e + (facing == Vector3.Zero ? EquipperTransform.Forward : facing));
            }
        }
    }

    private void MoveWith(Vector3 destination, AnimationCurve? curve, float speed)
    {
        if (MovementBehavior is { } movement)
        {
            // No completion callback is passed, because the attack's end is timed by Progress and
            // does not wait for the movement to arrive.
            movement.MoveTo(destination, curve, speed, null);
        }
        else
        {
            EngineConsole.LogWarning($"[WeaponAttackBase]: {SceneObject.Name} has no movement behaviour; the attack does not move.");
        }
    }

    private void TurnTo(Vector3 point)
    {
        if (LookAtBehavior is { } lookAt)
        {
            lookAt.LookAt(point, RotateDuration, null);
        }
        else
        {
            EngineConsole.LogWarning($"[WeaponAttackBase]: {SceneObject.Name} has no look-at behaviour; the attack does not turn.");
        }
    }

    private void PlayHitEffect(Transform other)
    {
        if (!EngineObject.Exists(other))
        {
            return;
        }

        var layer = other.SceneObject.Layer;
        for (var i = 0; i < _hitEffects.Length; i++)
        {
            var effect = _hitEffects[i];
            // The first effect whose mask contains the layer is played and the search ends, so
            // array order decides between overlapping masks.
            if (effect is null || !effect.LayerMask.Value.IsInLayerMask(layer))
            {
                continue;
            }

            // The carrier is moved to the struck object before playing; without a carrier the
            // effect plays with its position untouched.
            if (EngineObject.Exists(effect.ParticleEffectPlayer.ParticleCarrier))
            {
                effect.ParticleEffectPlayer.ParticleCarrier.Position = other.Position;
            }

            effect.ParticleEffectPlayer.Play();
            return;
        }
    }
}
