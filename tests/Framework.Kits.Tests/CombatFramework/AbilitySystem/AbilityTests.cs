/*
 * Exercises timed and custom abilities, the caster that picks them by index and the executor that
 * runs actions, by stepping a simulated host frame by frame. xUnit builds a new instance for each
 * test, so the shared log starts empty. MakeAbility hooks an ability's events to that log, and
 * comparing the whole list checks order as well as content. The constructor sets a frame to 0.1 s
 * and the cooldown to 0.5 s, and the step counts in the tests are worked out from those two
 * numbers.
 */
using Engine;
using Engine.Diagnostics;
using Xunit;
using ZTFramework.ValueSystem;
using ZTFramework.CombatFramework.AbilitySystem;
using static ZTFramework.CombatFramework.AbilitySystem.AbilitySystem;

namespace Framework.Kits.Tests.CombatFramework.AbilitySystem;

public sealed class AbilityTests : HostFixture
{
    private readonly List<string> _log = new();
    private readonly SimpleFloatProvider _cooldownLength;

    public AbilityTests()
    {
        Host.FrameSeconds = 0.1;
        _cooldownLength = new SceneObject("cooldown").AddComponent<SimpleFloatProvider>();
        _cooldownLength.Value = 0.5f;
        Host.Step();
    }

    /// <summary>
    /// At double speed the 2 s duration takes 1 s, which is 10 frames of 0.1 s: the ability is
    /// still active after 9 and cooling down after the tenth. The 0.5 s cooldown is checked at 0.4
    /// s and again at 0.6 s, clear of the exact boundary.
    /// </summary>
    [Fact]
    public void A_duration_ability_at_double_speed_completes_after_half_its_duration_then_cools_down_to_idle()
    {
        var ability = MakeAbility(duration: 2f);
        ability.AbilitySpeed = 2f;

        Assert.True(ability.TryCast(ETarget.NONE, null, null, null, ok => _log.Add($"done {ok}")));
        Assert.False(ability.TryCast(ETarget.NONE, null, null, null, null));
        Host.Step(9);
        Assert.Equal(EState.Active, ability.State);
        Host.Step();

        Assert.Equal(EState.Cooldown, ability.State);
        Host.Step(4);
        Assert.Equal(EState.Cooldown, ability.State);
        Host.Step(2);
        Assert.Equal(EState.Idle, ability.State);
        // The caller's callback comes after the change to Cooldown and before OnCompleted. The
        // refused second cast leaves no entry.
        Assert.Equal(new[] { "casting", "state Active", "state Cooldown", "done True", "completed True", "state Idle" }, _log);
    }

    [Fact]
    public void An_interrupted_ability_cools_down_and_calls_back_false_or_stays_interrupted_without_cooldown()
    {
        var ability = MakeAbility(duration: 2f);
        ability.TryCast(ETarget.NONE, null, null, null, ok => _log.Add($"done {ok}"));
        Host.Step();

        Assert.True(ability.TryInterrupt());
        Assert.False(ability.TryInterrupt());
        // The ability passes through Interrupted into Cooldown before either callback reports
        // false, all inside the TryInterrupt call, since no frame is stepped in between.
        Assert.Equal(new[] { "casting", "state Active", "state Interrupted", "state Cooldown", "done False", "completed False" }, _log);
        // Thirty frames are 3 s, longer than the 2 s duration, so a completion still pending from
        // the interrupted cast would show up as "done True".
        Host.Step(30);
        Assert.Equal(EState.Idle, ability.State);
        Assert.DoesNotContain("done True", _log);

        var stubborn = MakeAbility(duration: 2f);
        stubborn.CooldownOnInterrupt = false;
        stubborn.TryCast(ETarget.NONE, null, null, null, null);
        // Disabling an active ability interrupts it. With CooldownOnInterrupt off there is no
        // cooldown to lead back to Idle, so it still refuses a cast 3 s after being enabled again.
        stubborn.Enabled = false;
        Assert.Equal(EState.Interrupted, stubborn.State);
        stubborn.Enabled = true;
        Host.Step(30);
        Assert.False(stubborn.TryCast(ETarget.NONE, null, null, null, null));
    }

    [Fact]
    public void A_custom_ability_completes_when_its_subclass_says_so_and_logs_its_casts()
    {
        using var capture = new ConsoleCapture();
        var ability = new SceneObject("custom").AddComponent<CustomAbility>();
        ability.CompleteType = AbilityBase.ECompleteType.Custom;
        ability.Log = _log;
        ability.Cooldown.DurationProviderComponent = _cooldownLength;

        Assert.True(ability.TryCast(ETarget.TARGET, null, null, null, ok => _log.Add($"done {ok}")));
        // Five seconds pass without a change: with the Custom type, time alone does not end the
        // cast, and Finish does.
        Host.Step(50);
        Assert.Equal(EState.Active, ability.State);
        ability.Finish();

        Assert.Equal(EState.Cooldown, ability.State);
        Assert.Equal(new[] { "cast TARGET", "done True" }, _log);
        Assert.Equal(new[] { "State: Idle", "Cast!" }, capture.Texts(LogLevel.Info));
    }

    [Fact]
    public void The_caster_casts_by_index_from_its_carrier_and_refuses_unknown_indexes()
    {
        using var capture = new ConsoleCapture();
        var carrier = new SceneObject("carrier");
        var first = MakeAbility(2f, carrier.Transform);
        first.AbilityIndex = 4;
        var caster = new SceneObject("caster").AddComponent<AbilityCaster>();
        caster.AbilityCarrier = carrier.Transform;

        // Lookup goes by AbilityIndex, not by position in a list: the one ability has index 4, so
        // 9 is refused and 4 casts.
        Assert.False(caster.TryCast(9, ETarget.NONE, null, null, null, null));
        Assert.True(caster.TryCast(4, ETarget.NONE, null, null, null, null));
        caster.AddAbility(first);
        Assert.Single(caster.Abilities);
        Assert.Equal("Ability: ", capture.Texts(LogLevel.Info).First());
        Assert.Contains("Ability: ability (AbilityBase)", capture.Texts(LogLevel.Info));

        var lost = new SceneObject("lost").AddComponent<AbilityCaster>();
        Assert.False(lost.TryCast(0, ETarget.NONE, null, null, null, null));
        Assert.Contains("[AbilityCaster]: lost has no ability carrier; it casts nothing.", capture.Texts(LogLevel.Warning));
    }

    [Fact]
    public void The_action_executor_runs_its_child_actions_in_order_and_added_ones_after()
    {
        var holder = new SceneObject("executor");
        // The holder stays inactive while the child is attached, so the executor wakes, and
        // gathers its actions, with the child already in place.
        holder.SetActive(false);
        var executor = holder.AddComponent<AbilityActionExecutor>();
        var stray = new SceneObject("stray").AddComponent<RecordingAction>();
        var child = new SceneObject("child", executor.Transform).AddComponent<RecordingAction>();
        child.Log = _log;
        holder.SetActive(true);
        // Gathered when the executor woke: a child added since is not an action of it.
        new SceneObject("late", executor.Transform).AddComponent<RecordingAction>().Log = _log;
        var added = executor.AddAction<RecordingAction>();
        added.Log = _log;

        executor.Executue(null, null, null, null, new Vector3(1, 2, 3));
        executor.Cancel();
        executor.RemoveAction(stray);

        Assert.Equal(new[] { "child run (1, 2, 3)", "RecordingAction run (1, 2, 3)", "child cancel", "RecordingAction cancel" }, _log);
        // The two are child and added. Removing stray, which was not an action of this executor,
        // neither shortens the list nor destroys its object.
        Assert.Equal(2, executor.AttackActions.Count);
        Assert.False(stray.SceneObject.IsDestroyed);
        Assert.Same(executor.Transform, added.Transform.Parent);
    }

    /// <summary>
    /// Handlers go on after the component is added, so events raised during its creation are not
    /// logged. Abilities made in one test share the log and the cooldown provider.
    /// </summary>
    private AbilityBase MakeAbility(float duration, Transform? parent = null)
    {
        var ability = new SceneObject("ability", parent).AddComponent<AbilityBase>();
        ability.AbilityDuration = duration;
        ability.Cooldown.DurationProviderComponent = _cooldownLength;
        ability.OnCasting += _ => _log.Add("casting");
        ability.OnStateChanged += (_, s) => _log.Add($"state {s}");
        ability.OnCompleted += (_, ok) => _log.Add($"completed {ok}");
        return ability;
    }

    public sealed class CustomAbility : AbilityBase
    {
        public List<string> Log { get; set; } = new();

        public void Finish() => OnCustomComplete();

        protected override void CastCustomActions(ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions) =>
            Log.Add($"cast {targetType}");
    }

    public sealed class RecordingAction : AbilityActionBase
    {
        public List<string> Log { get; set; } = new();

        public override void Execute(AbilityCaster? caster, AbilityBase? ability, AbilityActionBase? callerAction, List<Transform>? targets, Vector3 targetPosition) =>
            Log.Add($"{SceneObject.Name} run ({targetPosition.X:0}, {targetPosition.Y:0}, {targetPosition.Z:0})");

        public override void Cancel() => Log.Add($"{SceneObject.Name} cancel");
    }
}
