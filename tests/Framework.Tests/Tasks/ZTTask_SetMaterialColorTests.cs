/*
 * Checks the task that sets a material's main colour: through a ZTTaskExecutor run, with its
 * default colour, and with no material assigned. The constructor supplies a carrier, which holds
 * the tasks under test, and a separate caller that is passed to every run.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Tasks;
using Framework.Tests.Tasks.Examples;

namespace Framework.Tests.Tasks;

public sealed class ZTTask_SetMaterialColorTests : HostFixture
{
    private readonly SceneObject _carrier;
    private readonly Test_ZTTask _caller;

    public ZTTask_SetMaterialColorTests()
    {
        _carrier = new SceneObject("carrier");
        _caller = new SceneObject("button").AddComponent<Test_ZTTask>();
    }

    [Fact]
    public void A_run_sets_the_materials_main_colour_and_answers_at_once()
    {
        var material = new Material("tile");
        // The tint starts at a different colour so that the last assertion can show the task
        // writes the main colour and leaves the tint alone.
        material.SetColor(Material.TintColorProperty, Color.Green);
        var task = _carrier.AddComponent<ZTTask_SetMaterialColor>();
        task.TargetMaterial = material;
        task.TargetColor = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var answers = new List<bool>();

        new ZTTaskExecutor(_carrier.Transform).Execute(_caller, answers.Add);

        Assert.Equal(new[] { true }, answers);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), material.Color);
        Assert.Equal(material.Color, material.GetColor(Material.ColorProperty));
        Assert.Equal(Color.Green, material.GetColor(Material.TintColorProperty));
    }

    [Fact]
    public void The_default_colour_is_fully_transparent_black()
    {
        var material = new Material();
        var task = _carrier.AddComponent<ZTTask_SetMaterialColor>();
        // TargetColor is left unset, so the colour asserted below, with zero alpha as well, is the
        // task's default.
        task.TargetMaterial = material;

        Assert.Equal(ETaskStatus.Completed, task.Execute(_caller));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), material.Color);
    }

    [Fact]
    public void Without_a_material_the_task_warns_and_the_rest_of_the_reaction_still_runs()
    {
        // This task gets no material and must only warn. The second one, on the same carrier,
        // shows by its red that the run continued, and the single warning shows that it stayed
        // quiet itself.
        _carrier.AddComponent<ZTTask_SetMaterialColor>();
        var later = new Material();
        var second = _carrier.AddComponent<ZTTask_SetMaterialColor>();
        second.TargetMaterial = later;
        second.TargetColor = Color.Red;
        var answers = new List<bool>();

        using var capture = new ConsoleCapture();
        new ZTTaskExecutor(_carrier.Transform).Execute(_caller, answers.Add);

        Assert.Equal(new[] { true }, answers);
        Assert.Equal(Color.Red, later.Color);
        var warning = Assert.Single(capture.Texts(LogLevel.Warning));
        Assert.Contains("no target material", warning, StringComparison.Ordinal);
        Assert.Contains("carrier", warning, StringComparison.Ordinal);
    }
}
