using Engine;
using Engine.Hosting;

namespace Framework.Tests.Support;

/// <summary>A headless world with its own temporary data folder, torn down after each test.</summary>
public abstract class HostFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("framework-tests-").FullName;

    protected HostFixture()
    {
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data });
    }

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    public virtual void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }
}
