using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosting;
using PuzzleLevelEditor;
using Tests.Support.Hosting;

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

    /// <summary>The longest frame <see cref="StepUntil"/> has stepped since the fixture began or <see cref="TimeFramesFromHere"/>.</summary>
    protected TimeSpan LongestFrame { get; private set; }

    /// <summary>Starts <see cref="LongestFrame"/> again, so that it leaves out the frames that first ran a path (compiling it).</summary>
    protected void TimeFramesFromHere() => LongestFrame = TimeSpan.Zero;

    /// <summary>Steps frames in real time until the condition holds, so that a real peer on this machine can answer; fails after fifteen real seconds.</summary>
    protected void StepUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var run = Host.RunUntil(condition, TimeSpan.FromSeconds(15), what);
        LongestFrame = run.LongestFrame > LongestFrame ? run.LongestFrame : LongestFrame;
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
