using Engine;
using ZTFramework.ResetableSystem;
using ZTFramework.FSMSystem;

namespace Framework.Tests.FSMSystem;

public enum Id
{
    None,
    A,
    B,
    C,
    Ghost,
}

public enum Go
{
    ToA,
    ToB,
    ToC,
    ToGhost,
    AltToB,
}

/// <summary>A machine whose table and entrance are set by the test before the machine is initialised.</summary>
public class TestMachine : ZTFSM<Id, Go>
{
    public (Id From, Go By, Id To)[] Rows { get; set; } = [];

    public Id Entrance { get; set; } = Id.A;

    public TestState StateOf(Id id) => (TestState)GetState(id)!;

    public Go TransitionFromTo(object from, object to) => GetTransitionFromTo(from, to);

    protected override Dictionary<StateTransition<Id, Go>, Id> GetTransitionDict()
    {
        var table = new Dictionary<StateTransition<Id, Go>, Id>();
        foreach (var (from, by, to) in Rows)
        {
            table.Add(new StateTransition<Id, Go>(from, by), to);
        }

        return table;
    }

    protected override Id GetEnteranceStateID() => Entrance;
}

public sealed class OtherMachine : TestMachine
{
}

public sealed class TestController : FSMController<Id, Go>
{
}

/// <summary>A state that writes what happens to it into a shared log.</summary>
public class TestState : State<Id, Go>
{
    public Id Id { get; set; }

    public bool Enterable { get; set; } = true;

    public List<string>? Log { get; set; }

    public Action<TestState>? Entered { get; set; }

    public bool ExitImmediately
    {
        set => _exitImmediately = value;
    }

    public override bool CanEnter() => Enterable;

    public override void OnEnterCustomActions()
    {
        Log?.Add($"{Id} enter actions, in state {IsInState}");
        Entered?.Invoke(this);
    }

    public void FinishExit() => ExitCompleted();

    protected override Id GetStateID() => Id;

    protected override void OnExitCustomActions() => Log?.Add($"{Id} exit actions, exiting {IsExiting}");
}

public sealed class ResettableState : TestState, IResetable
{
    public int Resets { get; private set; }

    public void ResetResetable() => Resets++;
}

/// <summary>
/// Builds machines under one root object, each on its own child with one child object per state, and wakes the
/// controller on the root last so that every machine is configured first.
/// </summary>
public sealed class Rig
{
    public List<string> Log { get; } = new();

    public SceneObject Root { get; } = new("root");

    public TMachine AddMachine<TMachine>(string name, (Id From, Go By, Id To)[] rows, params Id[] states)
        where TMachine : TestMachine, new()
    {
        var machine = new SceneObject(name, Root.Transform).AddComponent<TMachine>();
        machine.Rows = rows;
        foreach (var id in states)
        {
            AddState<TestState>(machine, id);
        }

        return machine;
    }

    public TState AddState<TState>(TestMachine machine, Id id)
        where TState : TestState, new()
    {
        var state = new SceneObject(id.ToString(), machine.Transform).AddComponent<TState>();
        state.Id = id;
        state.Log = Log;
        return state;
    }

    public TestController Wake() => Root.AddComponent<TestController>();

    /// <summary>Logs every entry and exit of <paramref name="machine"/> with its current and previous ids at that moment.</summary>
    public void Listen(TestMachine machine)
    {
        machine.AddOnStateExited(id => Log.Add($"exited {id} (cur {machine.GetCurStateID()}, prev {machine.GetPrevStateID()})"));
        machine.AddOnStateEntered(id => Log.Add($"entered {id} (cur {machine.GetCurStateID()}, prev {machine.GetPrevStateID()})"));
    }
}
