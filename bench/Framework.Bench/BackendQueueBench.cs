using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using ZTFramework.Backend;

namespace Framework.Bench;

/// <summary>
/// One headless frame of the backend client with twelve requests in flight to a loopback peer that never answers:
/// the pump's pass over its queue. It must allocate nothing and stay far inside the queue's 5 ms budget.
/// </summary>
[MemoryDiagnoser]
public class BackendQueueBench
{
    private readonly List<TcpClient> _held = new();
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private TcpListener _peer = null!;
    private CancellationTokenSource _stop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stop = new CancellationTokenSource();
        _peer = new TcpListener(IPAddress.Loopback, 0);
        _peer.Start();
        _ = Task.Run(HoldConnectionsAsync);
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-backend-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath });
        var obj = new SceneObject("backend");
        obj.AddComponent<ServerURLProvider_Serialized>().RemoteServerURL = $"http://127.0.0.1:{((IPEndPoint)_peer.LocalEndpoint).Port}";
        var manager = obj.AddComponent<BenchBackendManager>();
        // A silence that never times out within the run, so every frame sees the same twelve requests.
        manager.BackendConfig.TimeoutGet = 1_000_000;
        _host.Step();
        for (var i = 0; i < 12; i++)
        {
            manager.Get("/levels?env=live", null);
        }

        _host.Step(120);
    }

    [Benchmark]
    public void FrameWithTwelveInFlight() => _host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _stop.Cancel();
        _peer.Stop();
        foreach (var client in _held)
        {
            client.Dispose();
        }

        Directory.Delete(_dataPath, recursive: true);
    }

    private async Task HoldConnectionsAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                _held.Add(await _peer.AcceptTcpClientAsync(_stop.Token));
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The benchmark has ended.
        }
    }

    public sealed class BenchBackendManager : BackendManager<BenchBackendManager>
    {
    }
}
