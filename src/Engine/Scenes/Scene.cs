namespace Engine.Scenes;

/// <summary>A loaded (or unloaded) scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, int handle)
    {
        Name = name;
        BuildIndex = buildIndex;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Position of the scene in the registry, or -1 for scenes that are not registered.</summary>
    public int BuildIndex { get; }

    /// <summary>Distinguishes two loaded copies of the same scene.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Lifecycle hooks run for objects of this scene (false while its builder is still creating them).</summary>
    internal bool IsLive { get; set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    /// <summary>Appends the root objects in order.</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    internal List<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => Name;
}
