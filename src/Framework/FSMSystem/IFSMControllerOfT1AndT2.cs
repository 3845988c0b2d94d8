namespace ZTFramework.FSMSystem;

/// <summary>
/// The object the rest of the game talks to about its state machines: requests go to every machine in turn, queries
/// are answered across them, listener registrations go to the machine of a given class.
/// </summary>
public interface IFSMController<T1, T2> : IFSMController
    where T1 : struct
    where T2 : struct
{
    void AddOnStateEnteredListener<TFSM>(Action<T1> callback)
        where TFSM : class, IZTFSM<T1, T2>;

    void RemoveOnStateEnteredListener<TFSM>(Action<T1> callback)
        where TFSM : class, IZTFSM<T1, T2>;

    void AddOnStateExitedListener<TFSM>(Action<T1> callback)
        where TFSM : class, IZTFSM<T1, T2>;

    void RemoveOnStateExitedListener<TFSM>(Action<T1> callback)
        where TFSM : class, IZTFSM<T1, T2>;

    void ForceEnterState(T1 state);

    /// <summary>Requests <paramref name="t"/> of every machine; a machine that refuses it stays where it is.</summary>
    void SetTransition(T2 t);

    bool PushState(T1 t);

    bool PopState();

    bool IsValidTransition(T2 t);

    IState<T1, T2> GetState(T1 stateID);

    TState GetState<TState>()
        where TState : class, IState<T1, T2>;

    T1 GetCurStateIDOfFSM<TFSM>()
        where TFSM : class, IZTFSM<T1, T2>;

    TFSM? GetFSM<TFSM>()
        where TFSM : class, IZTFSM<T1, T2>;
}
