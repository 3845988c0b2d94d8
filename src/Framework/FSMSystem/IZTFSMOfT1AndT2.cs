using ZTFramework.ResetableSystem;

namespace ZTFramework.FSMSystem;

/// <summary>A finite state machine over state ids <typeparamref name="T1"/> and transitions <typeparamref name="T2"/>.</summary>
/// <remarks>Main thread only. Transitions run synchronously and may nest: a hook or listener may request the next one.</remarks>
public interface IZTFSM<T1, T2> : IZTFSM, IResetable
    where T1 : struct
    where T2 : struct
{
    /// <summary>The controller that initialised the machine; null before that.</summary>
    IFSMController<T1, T2>? FSMController { get; }

    /// <summary>Registers the states and builds the transition lookup; called once.</summary>
    void InitFSM(IFSMController<T1, T2> fsmController);

    /// <summary>Appends a state-entered listener; the same callback may be registered more than once.</summary>
    void AddOnStateEntered(Action<T1> callback);

    /// <summary>Removes the most recent registration equal to <paramref name="callback"/>; nothing when there is none.</summary>
    void RemoveOnStateEntered(Action<T1> callback);

    /// <summary>Appends a state-exited listener; the same callback may be registered more than once.</summary>
    void AddOnStateExited(Action<T1> callback);

    /// <summary>Removes the most recent registration equal to <paramref name="callback"/>; nothing when there is none.</summary>
    void RemoveOnStateExited(Action<T1> callback);

    /// <summary>(Re)enters the entrance state.</summary>
    void EnterFSM();

    /// <summary>Exits the current state without entering another.</summary>
    void ExitFSM();

    /// <summary>Leaves the current state and enters <paramref name="state"/>, ignoring the table.</summary>
    void ForceEnterState(T1 state);

    /// <summary>Takes <paramref name="transition"/> from the current state; false when it is refused.</summary>
    bool SetTransition(T2 transition);

    /// <summary>Whether <see cref="SetTransition"/> would be taken now; records the target it resolves to.</summary>
    bool CanTransit(T2 transition);

    /// <summary>Whether the table has an entry for <paramref name="transition"/> from the current state.</summary>
    bool IsValidTransition(T2 transition);

    /// <summary>Whether any table entry leads from the current state to <paramref name="to"/>.</summary>
    bool HasTransitionFromTo(T1 to);

    /// <summary>Goes to state <paramref name="t"/> through the one table transition between the two.</summary>
    bool PushState(T1 t);

    /// <summary>Goes back to the previous state through the one table transition between the two.</summary>
    bool PopState();

    /// <summary>The previous state's id, or the default id when there is none.</summary>
    T1 GetPrevStateID();

    /// <summary>The current state's id, or the default id when there is none.</summary>
    T1 GetCurStateID();

    /// <summary>The id the last transition request resolved to, or the default id when it resolved to none.</summary>
    T1 GetNextStateID();

    /// <summary>The registered state with <paramref name="stateID"/>, or null.</summary>
    IState<T1, T2>? GetState(T1 stateID);

    /// <summary>The first state of type <typeparamref name="TState"/>, or null.</summary>
    TState? GetState<TState>()
        where TState : class, IState<T1, T2>;
}
