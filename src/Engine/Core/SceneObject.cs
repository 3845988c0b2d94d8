using Engine.Scenes;

namespace Engine;

/// <summary>
/// An object in a scene: a name, an own active flag, a layer, a transform and its components.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an empty active object at the root of the scene that receives new objects.</summary>
    public SceneObject(string name = "New Object")
        : this(name, null, false)
    {
    }

    /// <summary>Creates an empty active object under <paramref name="parent"/> (or at a scene root when null).</summary>
    public SceneObject(string name, Transform? parent, bool worldPositionStays = false)
        : this(name, parent, worldPositionStays, new Transform())
    {
    }

    /// <summary>
    /// Creates an empty active UI object under <paramref name="parent"/> (or at a scene root when null): its transform
    /// is a <see cref="UI.RectTransform"/>, anchored at the parent's centre, 100 x 100.
    /// </summary>
    public static SceneObject CreateUi(string name = "New UI Object", Transform? parent = null) =>
        new(name, parent, false, new UI.RectTransform());

    internal SceneObject(string name, Transform? parent, bool worldPositionStays, Transform transform)
        : base(name)
    {
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        var world = World.Current;
        if (parent is not null)
        {
            Scene = parent.SceneObject.Scene;
            Scene.AddRoot(this);
            transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            Scene = world.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }

        ActiveInHierarchyFlag = ComputeActiveInHierarchy();
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every ancestor's flag are on, and the object is alive.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag && !IsDestroyed;

    /// <summary>Render and physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            _layer = value;
        }
    }

    /// <summary>Incremented each time the object leaves the active hierarchy or is destroyed; routines use it to end.</summary>
    internal int ActivationEpoch { get; set; }

    internal bool ActiveInHierarchyFlag { get; set; }

    internal List<Component> ComponentList => _components;

    /// <summary>Sets the own active flag; wakes, enables or disables the components this changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        World.Current.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Sets the layer of this object and every descendant, in sibling order.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.SetLayerRecursively(layer);
        }
    }

    internal bool ComputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        return _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchyFlag);
    }
}
