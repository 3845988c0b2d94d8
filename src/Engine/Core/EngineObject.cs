using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of everything that lives in a world: scene objects and their components.
/// A destroyed object keeps its reference valid but reports <see cref="IsDestroyed"/>; use
/// <see cref="Exists"/> wherever a held reference may outlive its object.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;
    private string _name;

    protected EngineObject(string name)
    {
        _name = name;
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique per object in this process; stable for the object's life.</summary>
    public int InstanceId { get; private set; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (the end-of-frame pass has run for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Gives a memberwise copy an id of its own; the copied one belongs to its original.</summary>
    internal void TakeNewInstanceId() => InstanceId = Interlocked.Increment(ref _nextInstanceId);

    /// <summary>True for a live object; false for null and for a destroyed object.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Destroys a scene object (with its children) or a single component at the end of the current frame.
    /// The object stays usable until then.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (Exists(obj))
        {
            World.Current.ScheduleDestroy(obj);
        }
    }

    /// <summary>Destroys at once, running disable and destroy hooks inside the call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (Exists(obj))
        {
            World.Current.DestroyNow(obj);
        }
    }

    /// <summary>Keeps a root object (or the root of the given object) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        World.Current.Scenes.MakePersistent(obj.Transform.Root.SceneObject);
    }

    /// <summary>
    /// Clones a scene object with its components and children. References between the clone's own parts are
    /// pointed at their copies; the clone's own active flag copies the original's.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        (SceneObject)ObjectCloner.Clone(original, parent, null);

    /// <summary>Clones at a world position and rotation, under an optional parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        (SceneObject)ObjectCloner.Clone(original, parent, (position, rotation));

    /// <summary>Clones the object that holds <paramref name="original"/> and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        return (T)ObjectCloner.Clone(original.SceneObject, parent, null, original);
    }

    /// <summary>Clones at a world position and rotation and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        return (T)ObjectCloner.Clone(original.SceneObject, parent, (position, rotation), original);
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on an object active in the hierarchy, over the loaded
    /// scenes in load order (persistent objects last), roots in order, each hierarchy depth-first. The component
    /// need not have woken yet. Null when there is none.
    /// </summary>
    public static T? FindFirstActive<T>()
        where T : class => World.Current.Scenes.FindFirst<T>(includeInactive: false);

    /// <summary>Every component of type <typeparamref name="T"/>, in the order of <see cref="FindFirstActive{T}"/>.</summary>
    public static void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class => World.Current.Scenes.FindAll(results, includeInactive);

    /// <summary>The first active scene object with exactly this name, or null.</summary>
    public static SceneObject? FindObject(string name) => World.Current.Scenes.FindObjectByName(name);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
