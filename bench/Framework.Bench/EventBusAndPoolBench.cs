/*
 * Measures raising one event to 100 bindings and taking a pooled object out and back. Setup
 * registers the bindings and builds the pool from a sample object under a carrier; both benchmarks
 * then reuse that state, and Cleanup undoes the registrations before it disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using ZTFramework.EventBus;
using ZTFramework.PoolingSystem;

namespace Framework.Bench;

/// <summary>The two per-call hot paths of the framework's plumbing: raising an event and cycling a pooled object.</summary>
[MemoryDiagnoser]
public class EventBusAndPoolBench
{
    private readonly BenchEvent _event = new();
    private readonly List<EventBinding<BenchEvent>> _bindings = new();
    private HeadlessHost _host = null!;
    private GameObjectPool _pool = null!;
    /// <summary>
    /// Gives every handler a visible effect: one raise adds 100.
    /// </summary>
    private int _handled;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 100; i++)
        {
            var binding = new EventBinding<BenchEvent>(_ => _handled++);
            _bindings.Add(binding);
            EventBus<BenchEvent>.Register(binding);
        }

        _host = new HeadlessHost();
        var sample = new SceneObject("sample").AddComponent<GOPoolObject>();
        var carrier = new SceneObject("carrier");
        _pool = new GameObjectPool(carrier.Transform, new GOPoolingInfo(-1, 2, 5, sample));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The bus is static and keyed by event type, not owned by the host, so the same binding
        // instances are kept to be taken off it here.
        foreach (var binding in _bindings)
        {
            EventBus<BenchEvent>.Deregister(binding);
        }

        _host.Dispose();
    }

    [Benchmark]
    public void RaiseTo100Bindings() => EventBus<BenchEvent>.Raise(_event);

    [Benchmark]
    public void PopActivateAndPush()
    {
        // The object is pushed back within the same call, so repeated calls do not drain the pool.
        // The pop is assumed to succeed; a null would throw on the next line.
        var obj = _pool.TryPopPoolObject()!;
        obj.SceneObject.SetActive(true);
        obj.Push();
    }

    public sealed class BenchEvent : IEvent;
}
