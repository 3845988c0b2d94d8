using Engine.Hosting;

namespace Engine.Tests.Support;

/// <summary>A headless host with its own temporary persistent data folder, removed again on dispose.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(double frameSeconds = 0.02)
    {
        DataPath = Directory.CreateTempSubdirectory("engine-tests-").FullName;
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = DataPath }, frameSeconds);
        Probe.Log = Log;
    }

    /// <summary>The log the probes of this world write to.</summary>
    public HookLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string DataPath { get; }

    public int Frame => World.Time.FrameCount;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Registers a scene and loads it singly, activating on the next frame.</summary>
    public void Load(string name, Action<Engine.Scenes.Scene> builder)
    {
        World.Scenes.Register(name, builder);
        World.Scenes.Load(name);
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
