/*
 * Checks two executor forms in a headless world: one that passes run data to tasks of a matching
 * type, and one that passes a caller and answers through a callback. Outcomes are read from
 * captured console lines, the answers and the target's existence.
 */
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using Framework.Tests.Tasks.Examples;
using ZTFramework.Tasks;

namespace Framework.Tests.Tasks;

public sealed class AwakeTaskExecuterTests : HostFixture
{
    [Fact]
    public void Runs_only_its_own_task_type_in_order_with_the_runs_data()
    {
        var carrier = new SceneObject("carrier");
        carrier.AddComponent<AwakeTask_DebugData>();
        carrier.AddComponent<OnDestroyTask_Debug>();
        carrier.AddComponent<AwakeTask_Destroy>();
        var target = new SceneObject("target");
        var executor = new AwakeTaskExecuter { TaskCarrier = carrier.Transform };
        using var capture = new ConsoleCapture();

        executor.Execute(new AwakeTaskData(target, 7));

        Assert.Equal(new[] { "Test Value: 7" }, capture.Texts(LogLevel.Info));
        // The carrier holds three task components, but OnDestroyTask_Debug does not take
        // AwakeTaskData, so two are collected.
        Assert.Equal(2, executor.Tasks.Length);
        Assert.True(EngineObject.Exists(target));
        Host.Step();
        Assert.False(EngineObject.Exists(target));
    }

    [Fact]
    public void Without_a_carrier_nothing_runs_and_the_current_forms_example_task_reports_its_line()
    {
        new AwakeTaskExecuter().Execute(new AwakeTaskData(new SceneObject("target"), 1));

        var carrier = new SceneObject("carrier");
        carrier.AddComponent<OnDestroyTask_Debug>();
        var answers = new List<bool>();
        using var capture = new ConsoleCapture();
        // The argument is evaluated before Execute collects the tasks, so the added ZTTask_Debug
        // is both the caller and the second task; its unset text leaves "carrier: ".
        new ZTTaskExecutor(carrier.Transform).Execute(carrier.AddComponent<ZTTask_Debug>(), answers.Add);

        Assert.Equal(new[] { "Destroyed", "carrier: " }, capture.Texts(LogLevel.Info));
        Assert.Equal(new[] { true }, answers);
    }
}
