using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Events;
using ZTFramework.ZTUI;

namespace Framework.Bench;

/// <summary>
/// One headless frame with three open view-model screens of 200 UI elements each (images and texts on their own
/// canvases) while the pointer moves over them. Allocations per frame must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-ui-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath });
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("UIManager").AddComponent<UIManager>();
        for (var s = 0; s < 3; s++)
        {
            Screen("Screen" + s, s, 200);
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        _step++;
        _host.MovePointer(new Vector2(50f + (_step * 7 % 900), 80f + (_step * 13 % 1500)));
        _host.Step();
    }

    private static void Screen(string name, int order, int elements)
    {
        var root = SceneObject.CreateUi(name);
        root.SetActive(false);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(1080f, 1920f);
        rect.AnchoredPosition = new Vector2(540f, 960f);
        root.AddComponent<Canvas>().SortingOrder = order;
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<UICanvas>();
        var vm = root.AddComponent<BenchScreen>();
        vm.CanvasGroup = root.AddComponent<CanvasGroup>();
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
    }

    private sealed class BenchScreen : VMBase
    {
    }
}
