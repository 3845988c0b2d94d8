using System.Diagnostics.CodeAnalysis;
using Engine;

namespace ZTFramework.FSMSystem;

/// <summary>
/// A state as a scene component, placed on its machine's object or below it. Subclasses give the id and override
/// the custom-action hooks they need.
/// </summary>
/// <remarks>
/// By default the exit completes inside <see cref="OnExit"/>. A state that needs time to leave (an animation, say)
/// clears <see cref="_exitImmediately"/> and calls <see cref="ExitCompleted"/> when it is done; its machine waits
/// for that without a time limit.
/// </remarks>
public abstract class State<T1, T2> : Component, IState<T1, T2>
    where T1 : struct
    where T2 : struct
{
    /// <summary>When true, <see cref="OnExit"/> completes the exit at once; a designer setting.</summary>
    protected bool _exitImmediately = true;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private bool disposedValue;

    public IZTFSM<T1, T2>? FSM { get; set; }

    /// <summary>True from the start of <see cref="OnExit"/> until the exit completes.</summary>
    public bool IsExiting { get; private set; }

    /// <summary>True from <see cref="OnEnter"/> until the exit completes.</summary>
    public bool IsInState { get; private set; }

    public Action? OnExitCompleted { get; set; }

    public T1 StateID => GetStateID();

    public void InitState(IZTFSM<T1, T2> fsm)
    {
        FSM = fsm;
        InitStateCustomActions();
    }

    /// <summary>Sets <see cref="IsInState"/>, then runs <see cref="OnEnterCustomActions"/>.</summary>
    public void OnEnter()
    {
        IsInState = true;
        OnEnterCustomActions();
    }

    /// <summary>
    /// Sets <see cref="IsExiting"/>, runs <see cref="OnExitCustomActions"/>, and completes the exit at once unless
    /// the state defers it.
    /// </summary>
    public void OnExit()
    {
        IsExiting = true;
        OnExitCustomActions();
        if (_exitImmediately)
        {
            ExitCompleted();
        }
    }

    public void Dispose() => Dispose(true);

    /// <summary>Whether the machine may enter this state now; true unless overridden.</summary>
    public virtual bool CanEnter() => true;

    /// <summary>The state's own entry work; runs after the machine's entered listeners. May request a transition.</summary>
    public virtual void OnEnterCustomActions()
    {
    }

    /// <summary>Called once when the machine binds the state.</summary>
    protected virtual void InitStateCustomActions()
    {
    }

    /// <summary>The state's constant id.</summary>
    protected abstract T1 GetStateID();

    /// <summary>The state's own exit work; runs with <see cref="IsExiting"/> already set.</summary>
    protected virtual void OnExitCustomActions()
    {
    }

    protected virtual void DisposeCustomActions(bool disposing)
    {
    }

    /// <summary>Ends the exit: clears both flags, then tells <see cref="OnExitCompleted"/>.</summary>
    protected void ExitCompleted()
    {
        IsExiting = false;
        IsInState = false;
        FireOnExitCompleted();
    }

    /// <summary>Runs <see cref="DisposeCustomActions"/> on the first call only, and only when disposing.</summary>
    protected void Dispose(bool disposing)
    {
        if (disposedValue)
        {
            return;
        }

        if (disposing)
        {
            DisposeCustomActions(true);
        }

        disposedValue = true;
    }

    /// <summary>A copy starts outside any machine and not in its state; overrides call this first.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        FSM = null;
        IsExiting = false;
        IsInState = false;
        disposedValue = false;
    }

    private void FireOnExitCompleted() => OnExitCompleted?.Invoke();
}
