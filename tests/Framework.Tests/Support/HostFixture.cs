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
        DeleteDataFolder();
        GC.SuppressFinalize(this);
    }

    // File work runs on workers and may still be finishing a write the test did not wait for; give it a moment
    // rather than fail the test over its temporary folder.
    private void DeleteDataFolder()
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(_data, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(20);
            }
        }
    }
}
