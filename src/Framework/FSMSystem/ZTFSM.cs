using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Timing;
using ZTFramework.ResetableSystem;

namespace ZTFramework.FSMSystem;

/// <summary>
/// A finite state machine as a scene component. Its states are the <see cref="IState{T1,T2}"/> components on its
/// object and active descendants; a subclass supplies only the transition table and the entrance state's id.
/// </summary>
/// <remarks>
/// <para>
/// Machines do not start themselves: an <see cref="FSMController{T1,T2}"/> initialises and enters them when it wakes.
/// Everything runs synchronously on the main thread. When the current state completes its exit at once (the
/// default), a whole transition, listeners and entry actions included, has run when the request returns; a state's
/// entry actions and any listener may request the next transition, which then runs nested inside them.
/// </para>
/// <para>
/// One step of history is kept in <see cref="PrevState"/>, which gives a one-step push and pop. Listener exceptions
/// and state hook exceptions are not caught: they reach the caller and the rest of the operation does not run.
/// </para>
/// </remarks>
/// <typeparam name="T1">The type of state ids; its default value stands for "no state".</typeparam>
/// <typeparam name="T2">The type of transitions.</typeparam>
public abstract class ZTFSM<T1, T2> : Component, IZTFSM<T1, T2>
    where T1 : struct
    where T2 : struct
{
    private bool _isDebugEnabled;

    /// <summary>The machine's states in hierarchy order; collected on first use of <see cref="StateList"/>.</summary>
    protected List<IState<T1, T2>>? _stateList;

    private Dictionary<T1, IState<T1, T2>> _stateMap = new();
    private Dictionary<StateTransition<T1, T2>, T1>? _transitionList;

    // The table regrouped by transition, so a request costs two look-ups and no scan.
    private Dictionary<T2, Dictionary<T1, T1>> _transitionMap = new();
    private IState<T1, T2>? _nextState;
    private CallbackList<T1> _onStateEntered = new();
    private CallbackList<T1> _onStateExited = new();

    // Made once so that waiting for an exit neither allocates nor compares a fresh delegate on removal.
    private Action _onCurStateExitCompleted;

    // The state whose exit the machine is waiting for; non-null only while a deferred exit is pending.
    private IState<T1, T2>? _exitingState;

    protected ZTFSM()
    {
        _onCurStateExitCompleted = OnCurStateExitCompleted;
    }

    /// <summary>When on, every state entry and exit writes a line to the engine console. Off by default.</summary>
    public bool IsDebugEnabled
    {
        get => _isDebugEnabled;
        set => _isDebugEnabled = value;
    }

    public IFSMController<T1, T2>? FSMController { get; private set; }

    /// <summary>
    /// The states on this object and its active descendants, this object first then depth-first; collected on the
    /// first read and kept, so states activated later are not added.
    /// </summary>
    public IReadOnlyList<IState<T1, T2>> StateList => States;

    /// <summary>The transition table from <see cref="GetTransitionDict"/>, asked for once and kept.</summary>
    public IReadOnlyDictionary<StateTransition<T1, T2>, T1> TransitionList => Transitions;

    /// <summary>The state entered first; resolved on the first <see cref="EnterFSM"/>.</summary>
    public IState<T1, T2>? EnteranceState { get; protected set; }

    /// <summary>The current state; null until the machine is entered. After <see cref="ExitFSM"/> it is the exited state.</summary>
    public IState<T1, T2>? CurState { get; private set; }

    public IState<T1, T2>? PrevState { get; private set; }

    private List<IState<T1, T2>> States
    {
        get
        {
            if (_stateList is null)
            {
                _stateList = new List<IState<T1, T2>>();
                GetComponentsInChildren(_stateList);
            }

            return _stateList;
        }
    }

    private Dictionary<StateTransition<T1, T2>, T1> Transitions => _transitionList ??= GetTransitionDict();

    /// <summary>
    /// Registers every state under its id, binds it to this machine, and regroups the table for look-ups.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// Two states share an id (also on a second call, which registers the same ids again). The states before the
    /// duplicate stay registered and bound.
    /// </exception>
    public void InitFSM(IFSMController<T1, T2> fsmController)
    {
        FSMController = fsmController;
        var states = States;
        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            var id = state.StateID;
            if (!_stateMap.TryAdd(id, state))
            {
                throw new InvalidOperationException($"The state id {id} is used by more than one state of the machine on '{Name}'.");
            }

            state.InitState(this);
        }

        foreach (var (key, next) in Transitions)
        {
            if (!_transitionMap.TryGetValue(key.Transition, out var byState))
            {
                byState = new Dictionary<T1, T1>();
                _transitionMap.Add(key.Transition, byState);
            }

            byState[key.CurState] = next;
        }
    }

    public void AddOnStateEntered(Action<T1> callback) => _onStateEntered.Add(callback);

    public void RemoveOnStateEntered(Action<T1> callback) => _onStateEntered.Remove(callback);

    public void AddOnStateExited(Action<T1> callback) => _onStateExited.Add(callback);

    public void RemoveOnStateExited(Action<T1> callback) => _onStateExited.Remove(callback);

    /// <summary>
    /// Calls the current state's <see cref="IState{T1,T2}.OnExit"/> without waiting for it or telling the exited
    /// listeners, makes it the previous state, and enters the entrance state; the table and
    /// <see cref="IState{T1,T2}.CanEnter"/> are not consulted. A deferred exit still pending is no longer waited for.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// No registered state has the entrance id (including before <see cref="InitFSM"/>); nothing has changed.
    /// </exception>
    public void EnterFSM()
    {
        EnteranceState ??= GetState(GetEnteranceStateID());
        var entrance = EnteranceState
            ?? throw new InvalidOperationException($"The machine on '{Name}' has no state with its entrance id {GetEnteranceStateID()}.");
        LeaveWithoutWaiting();
        EnterState(entrance);
    }

    /// <summary>
    /// Exits the current state without entering another: when the exit completes the exited listeners are told and
    /// <see cref="CurState"/> stays the exited state, from which a later request starts. While a deferred exit is
    /// pending, the pending exit ends the same way instead of entering its target. Nothing when there is no state.
    /// </summary>
    public void ExitFSM()
    {
        if (CurState is null)
        {
            return;
        }

        _nextState = null;
        if (_exitingState is null)
        {
            ExitState();
        }
    }

    /// <summary>
    /// Like <see cref="EnterFSM"/> but enters <paramref name="state"/>, which may be the current state.
    /// </summary>
    /// <exception cref="InvalidOperationException">No registered state has that id; nothing has changed.</exception>
    public void ForceEnterState(T1 state)
    {
        var target = GetState(state)
            ?? throw new InvalidOperationException($"The machine on '{Name}' has no state with the id {state}.");
        LeaveWithoutWaiting();
        EnterState(target);
    }

    /// <summary>
    /// Takes <paramref name="transition"/> from the current state. True means the transition started: with an
    /// immediate exit the next state has been entered (listeners told, entry actions run) when this returns;
    /// otherwise that happens when the current state completes its exit.
    /// </summary>
    /// <returns>
    /// False, changing nothing but the target that <see cref="GetNextStateID"/> reports, when there is no current
    /// state, no table entry for the transition from it, no state with the target id, or the target's
    /// <see cref="IState{T1,T2}.CanEnter"/> is false. Also false, changing nothing at all, while the current state's
    /// exit has started and not completed (a deferred exit still pending, or a request made from the state's own
    /// exit actions): the machine is already on its way to the earlier target.
    /// </returns>
    public bool SetTransition(T2 transition)
    {
        if (_exitingState is not null)
        {
            return false;
        }

        _nextState = GetNextState(transition);
        if (_nextState is null || !_nextState.CanEnter())
        {
            return false;
        }

        ExitState();
        return true;
    }

    /// <summary>
    /// Whether <see cref="SetTransition"/> would take <paramref name="transition"/> now. Records the target it
    /// resolves to, which <see cref="GetNextStateID"/> then reports (not while a deferred exit is pending).
    /// </summary>
    public bool CanTransit(T2 transition)
    {
        if (!IsValidTransition(transition) || _exitingState is not null)
        {
            return false;
        }

        _nextState = GetNextState(transition);
        return _nextState is not null && _nextState.CanEnter();
    }

    /// <summary>
    /// Whether the table has an entry for <paramref name="transition"/> from the current state, whether or not its
    /// target exists or can be entered. False when there is no current state.
    /// </summary>
    public bool IsValidTransition(T2 transition) =>
        CurState is { } cur
        && _transitionMap.TryGetValue(transition, out var byState)
        && byState.ContainsKey(cur.StateID);

    /// <summary>The same check for a value whose type is known only at run time.</summary>
    /// <exception cref="ArgumentException">"Not a valid transition type: " and the type's name.</exception>
    public bool IsValidTransition(object transition) => IsValidTransition(AsTransition(transition));

    /// <summary>Whether any table entry leads from the current state to <paramref name="to"/>; false when there is no current state.</summary>
    public bool HasTransitionFromTo(T1 to)
    {
        if (CurState is not { } cur)
        {
            return false;
        }

        var from = cur.StateID;
        foreach (var (key, next) in Transitions)
        {
            if (EqualityComparer<T1>.Default.Equals(key.CurState, from) && EqualityComparer<T1>.Default.Equals(next, to))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The same check for a value whose type is known only at run time.</summary>
    /// <exception cref="ArgumentException">"Not a valid state: " and the type's name.</exception>
    public bool HasTransitionFromTo(object to) => HasTransitionFromTo(AsStateID(to));

    /// <summary>
    /// Goes from the current state to <paramref name="t"/> through the one table transition between them.
    /// False when there is no current state, or as <see cref="SetTransition"/> refuses.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no such transition, or more than one.</exception>
    public bool PushState(T1 t) =>
        CurState is { } cur && SetTransition(GetTransitionFromTo(cur.StateID, t));

    /// <summary>
    /// Goes back to the previous state through the one table transition between them; the state left becomes the
    /// previous one, so repeated pops alternate. False when there is no current or no previous state, or as
    /// <see cref="SetTransition"/> refuses.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no such transition, or more than one.</exception>
    public bool PopState() =>
        CurState is { } cur && PrevState is { } prev && SetTransition(GetTransitionFromTo(cur.StateID, prev.StateID));

    public T1 GetPrevStateID() => PrevState is { } s ? s.StateID : default;

    public T1 GetCurStateID() => CurState is { } s ? s.StateID : default;

    /// <summary>The id of the state the last request resolved to; after a completed transition, the current state's.</summary>
    public T1 GetNextStateID() => _nextState is { } s ? s.StateID : default;

    /// <summary>The registered state with <paramref name="stateID"/>, or null (always null before <see cref="InitFSM"/>).</summary>
    public IState<T1, T2>? GetState(T1 stateID) => _stateMap.TryGetValue(stateID, out var state) ? state : null;

    public TState? GetState<TState>()
        where TState : class, IState<T1, T2>
    {
        var states = States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is TState match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Resets every state that is <see cref="IResetable"/>; the machine's own state and listeners stay.</summary>
    public void ResetResetable()
    {
        var states = States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is IResetable resetable)
            {
                resetable.ResetResetable();
            }
        }
    }

    /// <summary>
    /// Replication hook: enters the state with id <paramref name="stateIDByte"/> directly, without exiting the
    /// current one or changing <see cref="PrevState"/>. Does nothing unless the state id type is the byte type.
    /// </summary>
    /// <exception cref="InvalidOperationException">No registered state has that id.</exception>
    public void RpcEnteredState(byte stateIDByte) => EnterReplicated(stateIDByte);

    /// <inheritdoc cref="RpcEnteredState"/>
    public void CmdEnteredState(byte stateIDByte) => EnterReplicated(stateIDByte);

    /// <summary>
    /// Replication hook: exits the state with id <paramref name="stateIDByte"/>; when its exit completes the exited
    /// listeners are told and "RPC Exited State: " and the id are written to the console. Neither
    /// <see cref="PrevState"/> nor the current state changes. Does nothing unless the state id type is the byte type.
    /// </summary>
    /// <exception cref="InvalidOperationException">No registered state has that id.</exception>
    public void RpcExitedState(byte stateIDByte) => ExitReplicated(stateIDByte, "RPC Exited State: {0}");

    /// <summary>As <see cref="RpcExitedState"/>, writing "CMD Exited State: " and the id.</summary>
    /// <exception cref="InvalidOperationException">No registered state has that id.</exception>
    public void CmdExitedState(byte stateIDByte) => ExitReplicated(stateIDByte, "CMD Exited State: {0}");

    /// <summary>A new table: one entry per allowed transition, key (from-state id, transition), value the target id.</summary>
    protected abstract Dictionary<StateTransition<T1, T2>, T1> GetTransitionDict();

    /// <summary>The id of the state entered first.</summary>
    protected abstract T1 GetEnteranceStateID();

    /// <summary>
    /// The registered state that <paramref name="t"/> leads to from the current state, or null when there is no
    /// current state, no entry, or no state with the target id.
    /// </summary>
    protected IState<T1, T2>? GetNextState(T2 t)
    {
        if (CurState is not { } cur
            || !_transitionMap.TryGetValue(t, out var byState)
            || !byState.TryGetValue(cur.StateID, out var nextID))
        {
            return null;
        }

        return GetState(nextID);
    }

    /// <summary>The one transition of the table from <paramref name="from"/> to <paramref name="to"/>.</summary>
    /// <exception cref="InvalidOperationException">
    /// "There is no transition from: " + from + " to: " + to, when there is none or more than one.
    /// </exception>
    protected T2 GetTransitionFromTo(T1 from, T1 to)
    {
        var found = 0;
        T2 transition = default;
        foreach (var (key, next) in Transitions)
        {
            if (EqualityComparer<T1>.Default.Equals(key.CurState, from) && EqualityComparer<T1>.Default.Equals(next, to))
            {
                found++;
                transition = key.Transition;
            }
        }

        if (found != 1)
        {
            throw new InvalidOperationException("There is no transition from: " + from.ToString() + " to: " + to.ToString());
        }

        return transition;
    }

    /// <summary>The same look-up for values whose type is known only at run time.</summary>
    /// <exception cref="ArgumentException">"Not a valid state: " and the name of the first value's type that is not the state id type.</exception>
    protected T2 GetTransitionFromTo(object from, object to)
    {
        var fromID = AsStateID(from);
        return GetTransitionFromTo(fromID, AsStateID(to));
    }

    protected sealed override void OnDestroy()
    {
        _onStateEntered.Clear();
        _onStateExited.Clear();
    }

    /// <summary>A copy is a fresh machine: its own maps and listeners, initialised by its own controller.</summary>
    protected sealed override void OnCloned(Component original)
    {
        _stateList = null;
        _stateMap = new Dictionary<T1, IState<T1, T2>>();
        _transitionList = null;
        _transitionMap = new Dictionary<T2, Dictionary<T1, T1>>();
        _onStateEntered = new CallbackList<T1>();
        _onStateExited = new CallbackList<T1>();
        _onCurStateExitCompleted = OnCurStateExitCompleted;
        _exitingState = null;
        _nextState = null;
        FSMController = null;
        EnteranceState = null;
        CurState = null;
        PrevState = null;
    }

    private static T1 AsStateID(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value is T1 id ? id : throw new ArgumentException("Not a valid state: " + value.GetType().Name);
    }

    private static T2 AsTransition(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value is T2 t ? t : throw new ArgumentException("Not a valid transition type: " + value.GetType().Name);
    }

    private static bool TryAsStateID(byte b, out T1 id)
    {
        if (typeof(T1) == typeof(byte))
        {
            id = (T1)(object)b;
            return true;
        }

        id = default;
        return false;
    }

    private void EnterState(IState<T1, T2> state)
    {
        CurState = state;
        if (_isDebugEnabled)
        {
            WriteDebugLine(": Entered State: ", state.StateID);
        }

        FireOnStateEntered(state.StateID);

        // A listener may have moved the machine on; the entry runs on the state that is current now.
        CurState.OnEnter();
    }

    private void ExitState()
    {
        if (CurState is not { } cur)
        {
            return;
        }

        _exitingState = cur;
        cur.OnExitCompleted += _onCurStateExitCompleted;
        cur.OnExit();
    }

    private void OnCurStateExitCompleted()
    {
        if (_exitingState is not { } exited)
        {
            return;
        }

        exited.OnExitCompleted -= _onCurStateExitCompleted;
        _exitingState = null;
        PrevState = exited;
        if (_isDebugEnabled)
        {
            WriteDebugLine(": Exited State: ", exited.StateID);
        }

        FireOnStateExited(exited.StateID);
        if (_nextState is not null)
        {
            EnterState(_nextState);
        }
    }

    // Steps shared by EnterFSM and ForceEnterState: exit without waiting or telling, and remember the state left.
    private void LeaveWithoutWaiting()
    {
        if (_exitingState is { } pending)
        {
            pending.OnExitCompleted -= _onCurStateExitCompleted;
            _exitingState = null;
        }

        CurState?.OnExit();
        PrevState = CurState;
    }

    private void FireOnStateEntered(T1 stateID) => _onStateEntered.Invoke(stateID);

    private void FireOnStateExited(T1 stateID) => _onStateExited.Invoke(stateID);

    private void EnterReplicated(byte stateIDByte)
    {
        if (TryAsStateID(stateIDByte, out var id))
        {
            EnterState(RequireState(id));
        }
    }

    private void ExitReplicated(byte stateIDByte, string format)
    {
        if (!TryAsStateID(stateIDByte, out var id))
        {
            return;
        }

        var state = RequireState(id);
        Action? handler = null;
        handler = () =>
        {
            state.OnExitCompleted -= handler;
            FireOnStateExited(id);
            EngineConsole.Log(string.Format(CultureInfo.InvariantCulture, format, id));
        };
        state.OnExitCompleted += handler;
        state.OnExit();
    }

    private IState<T1, T2> RequireState(T1 id) =>
        GetState(id) ?? throw new InvalidOperationException($"The machine on '{Name}' has no state with the id {id}.");

    private void WriteDebugLine(string what, T1 stateID) =>
        EngineConsole.Log(SceneObject.Name + what + stateID.ToString() + " : " + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
}
