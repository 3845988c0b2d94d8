/*
 * Times two widget paths in one headless world: a frame stepped over fill bars, and a press on a
 * selection member. Setup builds both sets of widgets and plays 120 rounds of the two benchmark
 * methods before timing. Both methods advance the same frame counter, which decides when targets
 * flip and which member is pressed.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using ZTFramework.UI;

namespace Framework.Bench;

/// <summary>
/// One headless frame with 100 fill bars following moving targets (half instant, half at a fixed speed, each with a
/// bound listener), and single presses on a one-of-three selection group. Allocations must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class WidgetKitBench
{
    private readonly BenchFillBar[] _bars = new BenchFillBar[100];
    private readonly Selectable[] _members = new Selectable[3];
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private int _frame;
    private int _notified;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-widgets-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath });
        for (var i = 0; i < _bars.Length; i++)
        {
            var obj = SceneObject.CreateUi("Bar" + i);
            // Kept inactive until the bar is configured and listened to, so it goes active with
            // its settings in place.
            obj.SetActive(false);
            var bar = obj.AddComponent<BenchFillBar>();
            bar.IsInstant = i % 2 == 0;
            bar.UpdateSpeed = 3f;
            // Only bumps a field, so the listener adds no allocation of its own to the
            // measurement.
            bar.PropertyChanged += (_, _) => _notified++;
            obj.SetActive(true);
            _bars[i] = bar;
        }

        for (var i = 0; i < _members.Length; i++)
        {
            _members[i] = new SceneObject("M" + i).AddComponent<Selectable>();
        }

        _ = new Selection(null, new Selection.Settings(1, true, true), _members);
        for (var i = 0; i < 120; i++)
        {
            FillBarFrame();
            SelectionPress();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void FillBarFrame()
    {
        _frame++;
        if (_frame % 20 == 0)
        {
            foreach (var bar in _bars)
            {
                // Exactly 1 turns to 0, and anything else to 1.
                bar.TargetNormalizedValue = bar.TargetNormalizedValue == 1f ? 0f : 1f;
            }
        }

        _host.Step();
    }

    /// <summary>
    /// Indexes by the count before the increment: at 4 it presses member 1 and leaves 5.
    /// </summary>
    [Benchmark]
    public void SelectionPress() => _members[_frame++ % _members.Length].OnInteracted();

    private sealed class BenchFillBar : FillBarWidget
    {
        public override float FillBarSize => 1f;
    }
}
