/*
 * Measures a frame of a scrolling list whose direction is reversed at fixed frame counts. Setup
 * builds the scroll rect, its content and one reference row, hands over 10,000 entries, then runs
 * the benchmark method itself as warm-up. The frame counter lives on from warm-up into
 * measurement, so the fling pattern continues without a restart.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;
using ZTFramework.UI;

namespace Framework.Bench;

/// <summary>
/// One headless frame of a dynamic list of 10,000 entries being flung back and forth over one range, so each frame
/// recycles rows. Allocations per frame must stay at zero once every view and name in the range exists.
/// </summary>
[MemoryDiagnoser]
public class DynamicScrollBench
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private DynamicScrollRect _scroll = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-scroll-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath });
        var root = SceneObject.CreateUi("Scroll");
        // The root stays inactive until the content, the reference row and the Content link are in
        // place, so its components first become active with a complete hierarchy.
        root.SetActive(false);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(240f, 800f);
        _scroll = root.AddComponent<DynamicScrollRect>();
        _scroll.Horizontal = false;
        _scroll.DecelerationRate = 0.001f;
        var content = SceneObject.CreateUi("Content", root.Transform);
        TopLeft((RectTransform)content.Transform, new Vector2(240f, 800f));
        var scrollContent = content.AddComponent<ScrollContent>();
        var item = SceneObject.CreateUi("Reference", content.Transform);
        TopLeft((RectTransform)item.Transform, new Vector2(240f, 100f));
        item.AddComponent<BenchItem>();
        _scroll.Content = (RectTransform)content.Transform;
        root.SetActive(true);

        var data = new List<ScrollItemData>(10_000);
        for (var i = 0; i < 10_000; i++)
        {
            data.Add(new ScrollItemData(i));
        }

        scrollContent.InitScrollContent(data);
        _scroll.Velocity = new Vector2(0f, 20_000f);
        _host.Step(120);
        // 600 frames are two and a half cycles of 240, so both directions are travelled before
        // measuring. The counter ends at 600, and 600 % 240 = 120, so the first frame after Setup
        // starts a backward fling.
        for (var i = 0; i < 600; i++)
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
        // Velocity is set only on frames 0 and 120 of each 240; on the others the scroll rect
        // carries on with what it has. The counter is read before it is incremented, so the very
        // first call flings forward.
        switch (_frame++ % 240)
        {
            case 0:
                _scroll.Velocity = new Vector2(0f, 20_000f);
                break;
            case 120:
                _scroll.Velocity = new Vector2(0f, -20_000f);
                break;
        }

        _host.Step();
    }

    /// <summary>
    /// With both anchors on the parent's top-left corner, SizeDelta is the rect's actual size, and
    /// with the pivot there too, a zero position lays the two corners on each other.
    /// </summary>
    private static void TopLeft(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }

    public sealed class BenchItem : ScrollItem<ScrollItemData>
    {
    }
}
