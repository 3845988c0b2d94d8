using Engine;
using Engine.Hosting;
using PuzzleLevelEditor;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>
/// A headless world with its own temporary data folder and an item registry holding the generic tile set, then a
/// test set whose "Token" member stands in for a game item type.
/// </summary>
public abstract class HostFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("editor-template-tests-").FullName;

    protected HostFixture()
    {
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data });
        Registry = new SceneObject("registry").AddComponent<BoardItemSOContainer>();
        Registry.BoardItemSOs = [TestItems.GenericSet(), TestItems.TestSet()];
    }

    protected HeadlessHost Host { get; }

    protected BoardItemSOContainer Registry { get; }

    protected string DataPath => _data;

    /// <summary>The longest frame <see cref="StepUntil"/> has stepped.</summary>
    protected TimeSpan LongestFrame { get; private set; }

    /// <summary>
    /// Steps frames with a short real pause after each, so that answers from a real peer on this machine can arrive;
    /// fails after fifteen real seconds.
    /// </summary>
    protected void StepUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(15))
            {
                throw new TimeoutException("The peer did not answer within fifteen seconds.");
            }

            var start = clock.Elapsed;
            Host.Step();
            var took = clock.Elapsed - start;
            LongestFrame = took > LongestFrame ? took : LongestFrame;
            Thread.Sleep(1);
        }
    }

    /// <summary>Fetches <paramref name="env"/> and steps frames until the source has answered.</summary>
    protected bool Fetch(LevelProviderConfigurationBase source, string env)
    {
        bool? result = null;
        source.FetchLevels(env, ok => result = ok);
        StepUntil(() => result is not null);
        return result!.Value;
    }

    public virtual void Dispose()
    {
        LevelDesigner.NameSource = null;
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }
}
