/*
 * Measures three rectangle queries on a fixed scroll view. Setup nests canvas, scroll rect,
 * viewport, content and item, links the viewport and content to the scroll rect, and steps two
 * frames before anything is measured. The benchmarks only read this layout and return their
 * results, which keeps the calls from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Controls;
using ZTFramework.Helpers;

namespace Framework.Bench;

/// <summary>
/// The UI-rectangle queries that a list may make every frame while it keeps an item centred: the item's bounds in the
/// viewport and the scroll position that centres it. None may allocate.
/// </summary>
[MemoryDiagnoser]
public class RectAndScrollExtensionsBench
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private ScrollRect _scroll = null!;
    private RectTransform _viewport = null!;
    private RectTransform _item = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-rect-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }) { BuildsDrawList = false };
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        _scroll = Rect("scroll", canvas.Transform, new Vector2(400f, 400f), Vector2.Zero).SceneObject.AddComponent<ScrollRect>();
        _viewport = Rect("viewport", _scroll.Transform, new Vector2(200f, 100f), Vector2.Zero);
        // The content is larger than its 200 × 100 viewport on both axes, by 100 across and 1,900
        // down, so there is a distance to scroll; were it to fit, there would be none to
        // normalise.
        var content = Rect("content", _viewport, new Vector2(300f, 2000f), Vector2.Zero);
        _item = Rect("item", content, new Vector2(100f, 40f), new Vector2(0f, 300f));
        _scroll.Viewport = _viewport;
        _scroll.Content = content;
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public Bounds TransformBoundsTo() => _item.TransformBoundsTo(_viewport);

    [Benchmark]
    public float NormalizeScrollDistance() => _scroll.NormalizeScrollDistance(1, 120f);

    [Benchmark]
    public float CalculateCenteredNormalizedPosition() => _scroll.CalculateCenteredNormalizedPosition(_item);

    /// <summary>
    /// Creates a UI object under the parent and returns its rect. Anchors and pivot keep the values
    /// CreateUi gives them, so size and position are relative to those. Parents must be made first,
    /// as each call takes one.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 anchoredPosition)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }
}
