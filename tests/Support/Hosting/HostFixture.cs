using System.Diagnostics;
using Engine;
using Engine.Hosting;

namespace Tests.Support.Hosting;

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

    /// <summary>Steps frames, with a short real pause after each so loopback replies can arrive; fails after ten real seconds.</summary>
    protected void StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException("The peer did not answer within ten seconds.");
            }

            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps exactly <paramref name="frames"/> frames with the same short pauses.</summary>
    protected void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (i % 20 == 0)
            {
                Thread.Sleep(1);
            }
        }
    }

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
