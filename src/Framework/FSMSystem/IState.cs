namespace ZTFramework.FSMSystem;

/// <summary>A state of a <see cref="IZTFSM{T1,T2}"/>: entered and exited by its machine, main thread only.</summary>
/// <typeparam name="T1">The type of state ids.</typeparam>
/// <typeparam name="T2">The type of transitions.</typeparam>
public interface IState<T1, T2> : IDisposable
    where T1 : struct
    where T2 : struct
{
    /// <summary>The owning machine; null until the machine initialises the state.</summary>
    IZTFSM<T1, T2>? FSM { get; set; }

    /// <summary>Invoked when the state's exit has completed; the machine subscribes to it while it waits.</summary>
    Action? OnExitCompleted { get; set; }

    /// <summary>The state's constant id.</summary>
    T1 StateID { get; }

    /// <summary>Binds the state to its machine; called once by the machine's initialisation.</summary>
    void InitState(IZTFSM<T1, T2> fsm);

    /// <summary>Whether a transition into this state may be taken now.</summary>
    bool CanEnter();

    /// <summary>Called by the machine after its entered listeners have been told.</summary>
    void OnEnter();

    /// <summary>Starts the exit; completion is signalled through <see cref="OnExitCompleted"/>, at once or later.</summary>
    void OnExit();
}
