/*
 * Checks how a decorator controller gathers its stack, runs a value through it, resets it and
 * detaches from it. The constructor gives each test a fresh controller on one object and a
 * separate carrier whose child decorators the controller picks up, while attached ones are made by
 * the controller itself. Doubler and AddTen work on the same kind of number but give different
 * results in different orders, so the final value reveals the order. CountingCondition and the
 * throwing TextDecorator show which decorators were consulted. Tests that destroy something step
 * the host before they look at the outcome.
 */
using Engine;
using Xunit;
using ZTFramework.Decorators;

namespace Framework.Kits.Tests.Decorators;

public sealed class DecoratorControllerTests : HostFixture
{
    private readonly List<string> _log = new();
    private readonly DecoratorController _controller;
    private readonly SceneObject _carrier;

    public DecoratorControllerTests()
    {
        var owner = new SceneObject("owner");
        _controller = owner.AddComponent<DecoratorController>();
        _carrier = new SceneObject("carrier");
        // The carrier has to be set before the first attach or reset, since that is when the
        // controller gathers the decorators found under it.
        _controller.DecoratorCarrier = _carrier.Transform;
    }

    [Fact]
    public void The_newest_decorator_decorates_first_and_the_older_one_gets_its_result()
    {
        var fromScene = new SceneObject("doubler", _carrier.Transform).AddComponent<Doubler>();
        var attached = _controller.AttachDecorator<AddTen>();
        // Both handlers write to one log, so it shows the order of the two decorators as well as
        // the values: 11 is what AddTen returned and what Doubler was then given.
        fromScene.OnBeforeDecoration += (_, info) => _log.Add($"doubler before {info.Value}");
        attached.OnAfterDecoration += (_, info, d) => _log.Add($"add ten after {info.Value} by {d.Change}");

        var result = _controller.Decorate<NumberInfo, NumberChange>(null, new NumberInfo(1));

        // AddTen, the newest, turns 1 into 11 and Doubler turns 11 into 22. The opposite order
        // would give 1 * 2 + 10 = 12.
        Assert.Equal(22, result.Value);
        Assert.Equal(new[] { "add ten after 11 by 10", "doubler before 11" }, _log);
        // The carrier's decorators are gathered first; the attached one follows, on a child of the controller.
        Assert.Equal(new StateDecoratorBase[] { fromScene, attached }, _controller.Decorators);
        Assert.Same(_controller.Transform, attached.Transform.Parent);
        Assert.Equal("AddTen", attached.SceneObject.Name);
        Assert.Same(_controller, attached.ParentController);
    }

    [Fact]
    public void Decorators_of_other_types_are_skipped_unasked_and_a_failing_condition_skips_without_events()
    {
        var other = _controller.AttachDecorator<TextDecorator>();
        var refused = _controller.AttachDecorator<AddTen>();
        var condition = new SceneObject("cond").AddComponent<CountingCondition>();
        condition.Answer = false;
        // One condition is shared by both decorators, so its single counter would reach 2 if the
        // text decorator were asked as well.
        refused.Conditions.Add(condition);
        other.Conditions.Add(condition);
        refused.OnBeforeDecoration += (_, _) => _log.Add("before");
        refused.OnAfterDecoration += (_, _, _) => _log.Add("after");

        var result = _controller.Decorate<NumberInfo, NumberChange>(null, new NumberInfo(5));

        Assert.Equal(5, result.Value);
        Assert.Empty(_log);
        // Asked once, for the number decorator only.
        Assert.Equal(1, condition.Asked);
    }

    [Fact]
    public void Reset_builds_the_stack_first_then_destroys_the_components_and_keeps_the_objects()
    {
        var fromScene = new SceneObject("doubler", _carrier.Transform).AddComponent<Doubler>();
        var attached = _controller.AttachDecorator<AddTen>();
        // Taken before the reset, so that the object can still be checked once its component is
        // destroyed.
        var attachedObject = attached.SceneObject;

        _controller.ResetDecorators();
        Host.Step();

        Assert.Empty(_controller.Decorators);
        Assert.True(fromScene.IsDestroyed);
        Assert.True(attached.IsDestroyed);
        Assert.False(attachedObject.IsDestroyed);

        // This controller has had nothing attached or decorated, so its stack is not built yet.
        // The reset has to gather the decorator under the carrier first, or that decorator would
        // survive.
        var fresh = new SceneObject("owner2").AddComponent<DecoratorController>();
        fresh.DecoratorCarrier = new SceneObject("c2").Transform;
        var never = new SceneObject("late", fresh.DecoratorCarrier).AddComponent<Doubler>();
        fresh.ResetDecorators();
        Host.Step();
        Assert.True(never.IsDestroyed);
    }

    [Fact]
    public void Detaching_destroys_the_object_listed_or_not_and_later_scene_decorators_never_join()
    {
        var attached = _controller.AttachDecorator<AddTen>();
        // Attaching has already built the stack, so a decorator added under the carrier now is not
        // listed. Detaching it must still destroy its object.
        var late = new SceneObject("late", _carrier.Transform).AddComponent<Doubler>();

        _controller.DeattachDecorator(attached);
        _controller.DeattachDecorator(late);
        Host.Step();

        Assert.Empty(_controller.Decorators);
        Assert.True(attached.SceneObject.IsDestroyed);
        Assert.True(late.SceneObject.IsDestroyed);
        // With the stack empty the value comes back as it went in.
        Assert.Equal(3, _controller.Decorate<NumberInfo, NumberChange>(null, new NumberInfo(3)).Value);
    }

    /// <summary>
    /// The value has no setter, so a decorator hands on a new instance and the caller's number
    /// stays as it was.
    /// </summary>
    public sealed class NumberInfo(int value) : IStateDecoratingInfo<NumberChange>
    {
        public int Value { get; } = value;
    }

    public readonly record struct NumberChange(int Change) : IStateDecoration;

    public sealed class TextInfo : IStateDecoratingInfo<TextChange>;

    public readonly record struct TextChange : IStateDecoration;

    public sealed class Doubler : StateDecoratorBase<NumberInfo, NumberChange>
    {
        public override NumberInfo Decorate(NumberInfo decoratingInfo, out NumberChange decoration)
        {
            // The change equals the input, because doubling adds the value to itself: 11 gives a
            // change of 11 and a result of 22.
            decoration = new NumberChange(decoratingInfo.Value);
            return new NumberInfo(decoratingInfo.Value * 2);
        }
    }

    public sealed class AddTen : StateDecoratorBase<NumberInfo, NumberChange>
    {
        public override NumberInfo Decorate(NumberInfo decoratingInfo, out NumberChange decoration)
        {
            decoration = new NumberChange(10);
            return new NumberInfo(decoratingInfo.Value + 10);
        }
    }

    public sealed class TextDecorator : StateDecoratorBase<TextInfo, TextChange>
    {
        /// <summary>
        /// Throwing makes a wrong call fail the test at once, where a returned value could go
        /// unnoticed.
        /// </summary>
        public override TextInfo Decorate(TextInfo decoratingInfo, out TextChange decoration) => throw new InvalidOperationException("never asked");
    }

    public sealed class CountingCondition : StateDecoratorConditionBase
    {
        public bool Answer { get; set; } = true;

        public int Asked { get; private set; }

        public override bool IsSatisfied<T1, T2>(SceneObject? other, T1 decoratingInfo)
        {
            // Counted before answering, so refusals count too.
            Asked++;
            return Answer;
        }
    }
}
