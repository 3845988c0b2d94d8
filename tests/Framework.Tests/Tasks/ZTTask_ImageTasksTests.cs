/*
 * Checks the four tasks that set an image's colour, enabled flag, material and sprite. Each test
 * adds tasks to a carrier object, points them at an Image and runs them, either through a
 * ZTTaskExecutor built on the carrier's transform or by calling Execute on each task. It then
 * asserts on the image and on the answers passed to the callback. The constructor builds the
 * image, carrier and caller anew for each case, since xUnit creates one instance per test case.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Tasks;
using Framework.Tests.Tasks.Examples;

namespace Framework.Tests.Tasks;

public sealed class ZTTask_ImageTasksTests : HostFixture
{
    private readonly SceneObject _carrier;
    private readonly Test_ZTTask _caller;
    private readonly Image _image;

    public ZTTask_ImageTasksTests()
    {
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        _image = SceneObject.CreateUi("badge", canvas.Transform).AddComponent<Image>();
        _carrier = new SceneObject("carrier");
        _caller = new SceneObject("button").AddComponent<Test_ZTTask>();
    }

    /// <summary>
    /// The tests hold the tasks as ZTTask, so the image has to be assigned through the concrete
    /// type. A task type without a case throws, which keeps a newly added type from running
    /// silently without a target.
    /// </summary>
    private static void Target(ZTTask task, Image image)
    {
        switch (task)
        {
            case ZTTask_SetImageColor t: t.TargetImage = image; break;
            case ZTTask_SetImageEnabled t: t.TargetImage = image; break;
            case ZTTask_SetImageMaterial t: t.TargetImage = image; break;
            case ZTTask_SetImageSprite t: t.TargetImage = image; break;
            default: throw new ArgumentException(task.GetType().Name, nameof(task));
        }
    }

    [Fact]
    public void One_run_sets_colour_enabled_material_and_sprite_and_answers_at_once()
    {
        var material = new Material("glow");
        var sprite = new Sprite(new Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
        var color = _carrier.AddComponent<ZTTask_SetImageColor>();
        color.TargetImage = _image;
        color.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var enabled = _carrier.AddComponent<ZTTask_SetImageEnabled>();
        enabled.TargetImage = _image;
        enabled.IsEnabled = false;
        var materialTask = _carrier.AddComponent<ZTTask_SetImageMaterial>();
        materialTask.TargetImage = _image;
        materialTask.Material = material;
        var spriteTask = _carrier.AddComponent<ZTTask_SetImageSprite>();
        spriteTask.TargetImage = _image;
        spriteTask.Sprite = sprite;
        var answers = new List<bool>();

        new ZTTaskExecutor(_carrier.Transform).Execute(_caller, answers.Add);

        // No frame is stepped after Execute, so the answer must arrive during the call. Comparing
        // the whole list also catches a callback that fires twice.
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), _image.Color);
        Assert.False(_image.Enabled);
        Assert.Same(material, _image.Material);
        Assert.Same(sprite, _image.Sprite);
    }

    [Fact]
    public void Defaults_tint_opaque_white_enable_the_image_and_clear_its_material_and_sprite()
    {
        // Each property is first moved away from the value expected below; otherwise a task that
        // did nothing would pass.
        _image.Color = Color.Red;
        _image.Enabled = false;
        _image.Material = new Material();
        _image.Sprite = new Sprite(new Texture2D(2, 2), new Rect(0f, 0f, 2f, 2f), Vector2.Zero);
        ZTTask[] tasks =
        [
            _carrier.AddComponent<ZTTask_SetImageColor>(),
            _carrier.AddComponent<ZTTask_SetImageEnabled>(),
            _carrier.AddComponent<ZTTask_SetImageMaterial>(),
            _carrier.AddComponent<ZTTask_SetImageSprite>(),
        ];
        foreach (var task in tasks)
        {
            // Only the target is assigned, so the values that reach the image are the tasks' own
            // defaults.
            Target(task, _image);
            Assert.Equal(ETaskStatus.Completed, task.Execute(_caller));
        }

        Assert.Equal(new Color(1f, 1f, 1f, 1f), _image.Color);
        Assert.True(_image.Enabled);
        Assert.Null(_image.Material);
        Assert.Null(_image.Sprite);
    }

    [Theory]
    [InlineData(typeof(ZTTask_SetImageColor), false)]
    [InlineData(typeof(ZTTask_SetImageEnabled), false)]
    [InlineData(typeof(ZTTask_SetImageMaterial), false)]
    [InlineData(typeof(ZTTask_SetImageSprite), false)]
    [InlineData(typeof(ZTTask_SetImageColor), true)]
    [InlineData(typeof(ZTTask_SetImageEnabled), true)]
    public void A_missing_or_destroyed_image_gives_one_warning_and_the_reaction_still_completes(Type taskType, bool destroyed)
    {
        var task = (ZTTask)_carrier.AddComponent(taskType);
        if (destroyed)
        {
            // When destroyed is false the target simply stays unset. Otherwise the image is
            // destroyed and a frame passes before the run, so the task holds a reference to a dead
            // component.
            Target(task, _image);
            EngineObject.Destroy(_image);
            Host.Step();
        }

        // A working task follows the failing one on the same carrier. Its blue on the other image
        // shows that the run went on past the warning, and Assert.Single below shows that this
        // task added none of its own.
        var after = _carrier.AddComponent<ZTTask_SetImageColor>();
        var other = SceneObject.CreateUi("other", _image.Transform.Parent).AddComponent<Image>();
        after.TargetImage = other;
        after.Color = Color.Blue;
        var answers = new List<bool>();

        // Capturing starts after the setup, so only output from the run itself is counted.
        using var capture = new ConsoleCapture();
        new ZTTaskExecutor(_carrier.Transform).Execute(_caller, answers.Add);

        Assert.Equal(new[] { true }, answers);
        Assert.Equal(Color.Blue, other.Color);
        var warning = Assert.Single(capture.Texts(LogLevel.Warning));
        Assert.Contains(taskType.Name, warning, StringComparison.Ordinal);
        Assert.Contains("'carrier'", warning, StringComparison.Ordinal);
        Assert.Contains("no target image", warning, StringComparison.Ordinal);
    }
}
