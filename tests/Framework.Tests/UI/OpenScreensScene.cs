using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Events;
using ZTFramework.UI;

namespace Framework.Tests.UI;

// Shared by the UI allocation test and the UI frame benchmark (linked into bench/Framework.Bench), so both measure
// the same three open screens.
internal static class OpenScreensScene
{
    /// <summary>An event system, a UI manager and <paramref name="screens"/> screens of <paramref name="elements"/> images and texts.</summary>
    public static TScreen[] Build<TScreen>(int screens, int elements, Action<TScreen>? configure = null)
        where TScreen : VMBase, new()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("UIManager").AddComponent<UIManager>();
        var built = new TScreen[screens];
        for (var s = 0; s < screens; s++)
        {
            built[s] = Screen("Screen" + s, s, elements, configure);
        }

        return built;
    }

    /// <summary>Moves the pointer along a path that sweeps the screens, then steps one frame.</summary>
    public static void Frame(HeadlessHost host, int step)
    {
        host.MovePointer(new Vector2(50f + (step * 7 % 900), 80f + (step * 13 % 1500)));
        host.Step();
    }

    private static TScreen Screen<TScreen>(string name, int order, int elements, Action<TScreen>? configure)
        where TScreen : VMBase, new()
    {
        var root = SceneObject.CreateUi(name);
        root.SetActive(false);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(1080f, 1920f);
        rect.AnchoredPosition = new Vector2(540f, 960f);
        root.AddComponent<Canvas>().SortingOrder = order;
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<UICanvas>();
        var vm = root.AddComponent<TScreen>();
        vm.CanvasGroup = root.AddComponent<CanvasGroup>();
        configure?.Invoke(vm);
        for (var i = 0; i < elements; i++)
        {
            var element = SceneObject.CreateUi(name + "/" + i, root.Transform);
            var elementRect = (RectTransform)element.Transform;
            elementRect.SizeDelta = new Vector2(90f, 40f);
            elementRect.AnchoredPosition = new Vector2(-450f + (i % 10 * 100f), -900f + (i / 10 * 90f));
            if (i % 2 == 0)
            {
                element.AddComponent<Image>();
            }
            else
            {
                element.AddComponent<Text>().Value = "Item " + i;
            }
        }

        root.SetActive(true);
        return vm;
    }
}
