using Engine;
using Engine.UI;
using ZTFramework.Conditions;
using ZTFramework.UI;

namespace Framework.Tests.UI;

/// <summary>A view model that records its hooks, events and answers in one shared log.</summary>
public class LoggingVM : VMBase
{
    public List<string> Log { get; set; } = new();

    public void Hook(string what) => Log.Add(Name + ":" + what);

    public Action<bool> Answer(string tag) => result => Log.Add(Name + ":" + tag + "=" + result);

    public void ListenToEvents()
    {
        OnActivating += () => Hook("OnActivating");
        OnActivated += () => Hook("OnActivated");
        OnDeactivating += () => Hook("OnDeactivating");
        OnDectivated += () => Hook("OnDectivated");
    }

    protected override void ActivatingCustomActions() => Hook("Activating");

    protected override void ActivatedCustomActions() => Hook("Activated");

    protected override void DeactivatingCustomActions() => Hook("Deactivating");

    protected override void DeactivatedCustomActions() => Hook("Deactivated");
}

public sealed class ScreenVM : LoggingVM
{
}

public sealed class OtherScreenVM : LoggingVM
{
}

public sealed class PopUpVM : PopUpBase
{
}

public class LoggingWidget : WidgetBase
{
    protected override void ActivatedCustomActions() => (ParentVM as LoggingVM)?.Log.Add(Name + ":Activated");

    protected override void DeactivatedCustomActions() => (ParentVM as LoggingVM)?.Log.Add(Name + ":Deactivated");
}

/// <summary>A condition switched by the test.</summary>
public sealed class SwitchCondition : ConditionBase
{
    public bool Holds { get; set; } = true;

    public int Asked { get; private set; }

    public override bool IsSatisfied()
    {
        Asked++;
        return Holds;
    }
}

public static class UIKit
{
    /// <summary>
    /// A UI object with a canvas group and the given component, configured while the object is off so that its wake
    /// sees the settings, then switched on (unless <paramref name="active"/> is false).
    /// </summary>
    public static T Make<T>(string name, Transform? parent = null, Action<T>? configure = null, bool active = true, bool canvasGroup = true)
        where T : Component, new()
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        if (canvasGroup && component is VMBase vm)
        {
            vm.CanvasGroup = obj.AddComponent<CanvasGroup>();
        }

        configure?.Invoke(component);
        if (active)
        {
            obj.SetActive(true);
        }

        return component;
    }

    /// <summary>A canvas-group fade on the view's object, 0 to 1 (or back) over <paramref name="seconds"/>.</summary>
    public static Transition_CanvasGroupFade Fade(VMBase vm, float from, float to, float seconds)
    {
        var fade = vm.SceneObject.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = from;
        fade.Value = to;
        fade.Duration = seconds;
        return fade;
    }
}
