/*
 * Drives one ability through its states: TryCast takes it from idle to active, Complete or
 * Interrupt ends the cast, and EnterCooldown leads back to idle through the cooldown's callback. A
 * timed cast is ended by the Progress routine, a custom one by OnCustomComplete, and an active one
 * of either kind by TryInterrupt or by disabling the component. Subclasses add behaviour through
 * the virtual hooks, which run at fixed points between the state changes, task executors and
 * callbacks.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;
using ZTFramework.Tasks;
using static ZTFramework.CombatFramework.AbilitySystem.AbilitySystem;

namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>
/// An ability: cast when idle, active for its duration (divided by its speed) or until its subclass says it is
/// done, then cooling down back to idle. An interruption (also disabling the component while active) cools down only
/// when configured to. Main thread only.
/// </summary>
public class AbilityBase : Component
{
    private int _abilityIndex;
    private ECompleteType _completeType;
    private float _abilityDuration;
    private float _abilitySpeed = 1f;
    private bool _interruptOnCasterDisable;
    private bool _cooldownOnInterrupt = true;
    private ZTFramework.Cooldown.Cooldown _cooldown = new();
    private ZTTaskExecutor _castingTaskExecutor = new();
    private ZTTaskExecutor _completedTaskExecutor = new();
    private ZTTaskExecutor _interruptedTaskExecutor = new();
    /// <summary>
    /// Set only while a timed cast is counting down; custom casts leave it null.
    /// </summary>
    private Routine? _abiltiyRoutine;
    /// <summary>
    /// Belongs to the latest accepted cast; a refused TryCast leaves it as it was.
    /// </summary>
    private Action<bool>? _onComplete;
    private Action? _cooldownEnded;

    public event Action<AbilityBase>? OnCasting;

    public event Action<AbilityBase, bool>? OnCompleted;

    public event Action<AbilityBase, EState>? OnStateChanged;

    public enum ECompleteType
    {
        Duration = 0,
        Custom = 1,
    }

    public int AbilityIndex
    {
        get => _abilityIndex;
        set => _abilityIndex = value;
    }

    /// <summary>Scene building: by duration, or when the subclass calls <see cref="OnCustomComplete"/>.</summary>
    public ECompleteType CompleteType
    {
        get => _completeType;
        set => _completeType = value;
    }

    /// <summary>Seconds, divided by <see cref="AbilitySpeed"/> when a cast starts.</summary>
    public float AbilityDuration
    {
        get => _abilityDuration;
        set => _abilityDuration = value;
    }

    public float AbilitySpeed
    {
        get => _abilitySpeed;
        set => _abilitySpeed = value;
    }

    /// <summary>Configuration a game may read; the kit does not.</summary>
    public bool InterruptOnCasterDisable
    {
        get => _interruptOnCasterDisable;
        set => _interruptOnCasterDisable = value;
    }

    public bool CooldownOnInterrupt
    {
        get => _cooldownOnInterrupt;
        set => _cooldownOnInterrupt = value;
    }

    public ZTFramework.Cooldown.Cooldown Cooldown
    {
        get => _cooldown;
        // Null becomes a fresh cooldown, so EnterCooldown can use the field without a check. The
        // task executor setters below follow the same rule.
        set => _cooldown = value ?? new ZTFramework.Cooldown.Cooldown();
    }

    public ZTTaskExecutor CastingTaskExecutor
    {
        get => _castingTaskExecutor;
        set => _castingTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor CompletedTaskExecutor
    {
        get => _completedTaskExecutor;
        set => _completedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor InterruptedTaskExecutor
    {
        get => _interruptedTaskExecutor;
        set => _interruptedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public EState State { get; private set; } = EState.Idle;

    public AbilityCaster? Caster { get; private set; }

    public void Init(AbilityCaster caster) => Caster = caster;

    public bool CanCast(ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
        EngineConsole.Log("State: " + State);
        // The state is tested first, so the subclass check runs only for an idle ability.
        return State == EState.Idle && CanCastCustomActions(targetType, targets, positions, directions);
    }

    /// <summary>
    /// Casts when idle: <paramref name="onCompleteCallback"/> later gets true on completion or false on interruption.
    /// False, changing nothing, when the ability cannot be cast.
    /// </summary>
    public bool TryCast(ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions, Action<bool>? onCompleteCallback)
    {
        if (!CanCast(targetType, targets, positions, directions))
        {
            return false;
        }

        _onComplete = onCompleteCallback;
        // Listeners and casting tasks run before Cast changes the state, so they still see Idle.
        OnCasting?.Invoke(this);
        _castingTaskExecutor.Execute(this);
        EngineConsole.Log("Cast!");
        Cast(targetType, targets, positions, directions);
        return true;
    }

    public bool CanInterrupt() => State == EState.Active;

    public bool TryInterrupt()
    {
        if (!CanInterrupt())
        {
            return false;
        }

        Interrupt();
        return true;
    }

    /// <summary>For subclasses of <see cref="ECompleteType.Custom"/> abilities: completes the ability, in whatever state.</summary>
    public void OnCustomComplete()
    {
        if (_completeType == ECompleteType.Custom)
        {
            Complete();
        }
    }

    protected virtual bool CanCastCustomActions(ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions) => true;

    /// <summary>
    /// Runs once the state is Active and any countdown has started, so a custom ability may call
    /// OnCustomComplete from inside it.
    /// </summary>
    protected virtual void CastCustomActions(ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
    }

    /// <summary>
    /// Runs while the state is Interrupted, before any cooldown starts and before the callback gets
    /// false.
    /// </summary>
    protected virtual void InterruptedCustomActions()
    {
    }

    protected virtual void CompletedCustomActions()
    {
    }

    protected override void OnDisable()
    {
        // Any other state has no cast to end, so a running cooldown is left alone.
        if (State == EState.Active)
        {
            Interrupt();
        }
    }

    private void Cast(ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
        // Must come before the custom actions: if they complete the ability at once, setting
        // Active afterwards would overwrite the cooldown state.
        SetState(EState.Active);
        if (_completeType == ECompleteType.Duration && _abilityDuration > 0f)
        {
            StopProgress();
            // The length is fixed here, so a later speed change does not alter this countdown. A
            // duration of 3 at speed 2 runs for 1.5 seconds.
            _abiltiyRoutine = StartRoutine(Progress(_abilityDuration / _abilitySpeed));
        }

        CastCustomActions(targetType, targets, positions, directions);
    }

    private IEnumerator Progress(float remaining)
    {
        while (remaining > 0f)
        {
            // Subtracts before waiting: 0.25 seconds left with frames of 0.1 goes to 0.15, 0.05
            // and -0.05, and the next resume completes the ability.
            remaining -= Time.DeltaTime;
            yield return null;
        }

        // Cleared before completing, because a handler reached from Complete may start a new cast,
        // whose routine must not be lost by clearing the field afterwards.
        _abiltiyRoutine = null;
        Complete();
    }

    private void Complete()
    {
        // The cooldown starts first, so completion tasks, the hook and the callbacks run when the
        // ability has already left Active.
        EnterCooldown();
        _completedTaskExecutor.Execute(this);
        CompletedCustomActions();
        _onComplete?.Invoke(true);
        OnCompleted?.Invoke(this, true);
    }

    private void Interrupt()
    {
        // Stopped first, so the countdown cannot complete a cast that has been interrupted.
        StopProgress();
        SetState(EState.Interrupted);
        _interruptedTaskExecutor.Execute(this);
        InterruptedCustomActions();
        if (_cooldownOnInterrupt)
        {
            EnterCooldown();
        }

        _onComplete?.Invoke(false);
        OnCompleted?.Invoke(this, false);
    }

    private void EnterCooldown()
    {
        // Set before the cooldown restarts, so that Idle, set by its callback, comes after
        // Cooldown. The callback is created once and reused.
        SetState(EState.Cooldown);
        _cooldown.RestartCooldown(_cooldownEnded ??= () => SetState(EState.Idle));
    }

    private void StopProgress()
    {
        if (_abiltiyRoutine is not null)
        {
            _abiltiyRoutine.Stop();
            _abiltiyRoutine = null;
        }
    }

    private void SetState(EState state)
    {
        if (State == state)
        {
            return;
        }

        // Stored before the event, so handlers reading State see the new value. Setting the
        // current state again raises nothing.
        State = state;
        OnStateChanged?.Invoke(this, state);
    }
}
