using Engine;
using ZTFramework.ResetableSystem;

namespace ZTFramework.FSMSystem;

/// <summary>
/// Drives the state machines on its object and active descendants: initialises and enters them when it wakes,
/// forwards requests to each in list order, answers queries across them, and relays listener registrations to the
/// machine of a given class. A subclass only fixes <typeparamref name="T1"/> and <typeparamref name="T2"/>.
/// </summary>
/// <remarks>
/// Main thread only. Forwarding loops are not transactional: when a machine throws or refuses, the machines before
/// it keep their new state and the ones after it are not asked. A listener reached during one machine's transition
/// may call back into the controller; that call runs to its end before the loop moves on.
/// </remarks>
public abstract class FSMController<T1, T2> : Component, IFSMController<T1, T2>, IFSMController, IResetable
    where T1 : struct
    where T2 : struct
{
    private List<IZTFSM<T1, T2>>? _fsmList;

    /// <summary>
    /// The machines on this object and its active descendants, this object first then depth-first; collected on
    /// the first read and kept, so a machine on an object activated later is never driven.
    /// </summary>
    protected List<IZTFSM<T1, T2>> _FSMList
    {
        get
        {
            if (_fsmList is null)
            {
                _fsmList = new List<IZTFSM<T1, T2>>();
                GetComponentsInChildren(_fsmList);
            }

            return _fsmList;
        }
    }

    /// <summary>Relays to the one machine of type <typeparamref name="TFSM"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no machine of that type, or more than one.</exception>
    public void AddOnStateEnteredListener<TFSM>(Action<T1> callback)
        where TFSM : class, IZTFSM<T1, T2> => RequireFSM<TFSM>().AddOnStateEntered(callback);

    /// <summary>
    /// Relays to the one machine of type <typeparamref name="TFSM"/>; nothing when there is none, as no
    /// registration can exist there.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is more than one machine of that type.</exception>
    public void RemoveOnStateEnteredListener<TFSM>(Action<T1> callback)
        where TFSM : class, IZTFSM<T1, T2> => GetFSM<TFSM>()?.RemoveOnStateEntered(callback);

    /// <inheritdoc cref="AddOnStateEnteredListener{TFSM}"/>
    public void AddOnStateExitedListener<TFSM>(Action<T1> callback)
        where TFSM : class, IZTFSM<T1, T2> => RequireFSM<TFSM>().AddOnStateExited(callback);

    /// <inheritdoc cref="RemoveOnStateEnteredListener{TFSM}"/>
    public void RemoveOnStateExitedListener<TFSM>(Action<T1> callback)
        where TFSM : class, IZTFSM<T1, T2> => GetFSM<TFSM>()?.RemoveOnStateExited(callback);

    public void ForceEnterState(T1 state)
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            fsms[i].ForceEnterState(state);
        }
    }

    /// <summary>Requests <paramref name="t"/> of every machine in turn, whatever the earlier ones answered.</summary>
    public void SetTransition(T2 t)
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            fsms[i].SetTransition(t);
        }
    }

    /// <summary>
    /// False, moving no machine, unless every machine has a transition from its current state to
    /// <paramref name="t"/>; otherwise pushes each machine (their results are not looked at) and returns true.
    /// </summary>
    public bool PushState(T1 t)
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            if (!fsms[i].HasTransitionFromTo(t))
            {
                return false;
            }
        }

        for (var i = 0; i < fsms.Count; i++)
        {
            fsms[i].PushState(t);
        }

        return true;
    }

    /// <summary>Pops every machine (their results are not looked at) and returns true.</summary>
    public bool PopState()
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            fsms[i].PopState();
        }

        return true;
    }

    /// <summary>Whether every machine has an entry for <paramref name="t"/>; true when there are no machines.</summary>
    public bool IsValidTransition(T2 t)
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            if (!fsms[i].IsValidTransition(t))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first machine's state with <paramref name="stateID"/>, in list order.</summary>
    /// <exception cref="InvalidOperationException">"No State found with id: " and the id, when no machine has it.</exception>
    public IState<T1, T2> GetState(T1 stateID)
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            if (fsms[i].GetState(stateID) is { } state)
            {
                return state;
            }
        }

        throw new InvalidOperationException("No State found with id: " + stateID.ToString());
    }

    /// <summary>The first machine's first state of type <typeparamref name="TState"/>, in list order.</summary>
    /// <exception cref="InvalidOperationException">"No State found!", when no machine has one.</exception>
    public TState GetState<TState>()
        where TState : class, IState<T1, T2>
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            if (fsms[i].GetState<TState>() is { } state)
            {
                return state;
            }
        }

        throw new InvalidOperationException("No State found!");
    }

    /// <summary>The current state id of the one machine of type <typeparamref name="TFSM"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no machine of that type, or more than one.</exception>
    public T1 GetCurStateIDOfFSM<TFSM>()
        where TFSM : class, IZTFSM<T1, T2> => RequireFSM<TFSM>().GetCurStateID();

    /// <summary>The one machine of type <typeparamref name="TFSM"/> (a derived class counts), or null when there is none.</summary>
    /// <exception cref="InvalidOperationException">There is more than one machine of that type.</exception>
    public TFSM? GetFSM<TFSM>()
        where TFSM : class, IZTFSM<T1, T2>
    {
        TFSM? found = null;
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            if (fsms[i] is TFSM match)
            {
                if (found is not null)
                {
                    throw new InvalidOperationException($"More than one machine of type {typeof(TFSM).Name} is under '{Name}'.");
                }

                found = match;
            }
        }

        return found;
    }

    /// <summary>Each machine's <see cref="IZTFSM{T1,T2}.InitFSM"/>; a second call fails on the duplicate state ids.</summary>
    public void InitFSMs()
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            fsms[i].InitFSM(this);
        }
    }

    public void EnterFSMs()
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            fsms[i].EnterFSM();
        }
    }

    public void ExitFSMs()
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            fsms[i].ExitFSM();
        }
    }

    /// <summary>
    /// Resets each machine's states, then re-enters every machine: the current state is exited without waiting and
    /// without telling the exited listeners, becomes the previous state, and the entrance state is entered again.
    /// </summary>
    public void ResetResetable()
    {
        var fsms = _FSMList;
        for (var i = 0; i < fsms.Count; i++)
        {
            fsms[i].ResetResetable();
        }

        EnterFSMs();
    }

    /// <summary>Initialises and enters the machines; listeners registered later miss this first entry.</summary>
    protected sealed override void Awake()
    {
        InitFSMs();
        EnterFSMs();
    }

    /// <summary>A copy collects its own machines.</summary>
    protected sealed override void OnCloned(Component original) => _fsmList = null;

    private TFSM RequireFSM<TFSM>()
        where TFSM : class, IZTFSM<T1, T2> =>
        GetFSM<TFSM>() ?? throw new InvalidOperationException($"No machine of type {typeof(TFSM).Name} is under '{Name}'.");
}
