using System.Globalization;
using Engine;
using Engine.UI.Controls;
using ZTFramework.Tasks;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>A task that writes its name into a shared log each time it runs.</summary>
public sealed class LoggingTask : ZTTask
{
    public List<string> Log { get; set; } = new();

    public override ETaskStatus Execute(Component caller)
    {
        Log.Add(Name);
        return ETaskStatus.Completed;
    }
}

/// <summary>Builds widgets on UI objects the way a screen template does, and fixes the culture numbers are read in.</summary>
public abstract class WidgetFixture : HostFixture
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    protected WidgetFixture()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    /// <summary>A widget configured while its object is off, then switched on and stepped into its open state.</summary>
    protected T Make<T>(string name, Action<T>? configure = null, Transform? parent = null, bool open = true)
        where T : Component, new()
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        configure?.Invoke(component);
        obj.SetActive(true);
        if (open)
        {
            Host.Step(2);
        }

        return component;
    }

    /// <summary>A text control under <paramref name="parent"/> that takes any character, so tests can type what a designer might.</summary>
    protected static InputField Field(Transform parent)
    {
        var field = SceneObject.CreateUi("Field", parent).AddComponent<InputField>();
        field.ContentType = InputContentType.Standard;
        return field;
    }

    protected static ButtonWidgetPair Buttons(Transform parent) => new(parent);

    protected ZTTaskExecutor Tasks(string name, List<string> log)
    {
        var carrier = new SceneObject(name);
        var task = carrier.AddComponent<LoggingTask>();
        task.Log = log;
        return new ZTTaskExecutor(carrier.Transform);
    }

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        base.Dispose();
    }
}

/// <summary>A previous and a next button widget, each on its own object with its button.</summary>
public sealed class ButtonWidgetPair
{
    public ButtonWidgetPair(Transform parent)
    {
        Prev = Make("Prev", parent);
        Next = Make("Next", parent);
    }

    public ZTFramework.UI.ButtonWidget Prev { get; }

    public ZTFramework.UI.ButtonWidget Next { get; }

    private static ZTFramework.UI.ButtonWidget Make(string name, Transform parent)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.AddComponent<Button>();
        return obj.AddComponent<ZTFramework.UI.ButtonWidget>();
    }
}
