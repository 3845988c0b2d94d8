using System.Runtime.CompilerServices;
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

    /// <summary>How long <see cref="StepUntil"/> waits in real time for a loopback peer or for file work.</summary>
    protected static TimeSpan RealTimeLimit { get; } = TimeSpan.FromSeconds(10);

    /// <summary>Steps frames in real time until the condition holds (see <see cref="RealTimeRunning.RunUntil"/>).</summary>
    protected RealTimeRun StepUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Host.RunUntil(condition, RealTimeLimit, what);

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
