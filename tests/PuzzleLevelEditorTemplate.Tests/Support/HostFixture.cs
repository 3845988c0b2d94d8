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

    public virtual void Dispose()
    {
        LevelDesigner.NameSource = null;
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }
}
