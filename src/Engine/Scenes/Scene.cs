using Engine.Collections;

namespace Engine.Scenes;

/// <summary>A loaded (or unloaded) scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private DepartingList<SceneObject> _roots = new(static root => !root.IsDestroyed);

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

    public int RootCount => Roots.Count;

    public SceneObject GetRoot(int index) => Roots[index];

    /// <summary>Appends the root objects in order.</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(Roots);

    /// <summary>The roots in order, without those destroyed since the list was last read.</summary>
    internal List<SceneObject> Roots => _roots.Items;

    internal void AddRoot(SceneObject obj) => Roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => Roots.Remove(obj);

    /// <summary>
    /// A destroyed root stays where it was until the list is next read: a scene's worth of roots destroyed in one frame
    /// costs one pass, not a search and a shift each.
    /// </summary>
    internal void RemoveDestroyedRoot() => _roots.Departed();

    internal int RootIndexOf(SceneObject obj) => Roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        var roots = Roots;
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    public override string ToString() => Name;
}
