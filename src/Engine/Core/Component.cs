namespace Engine;

/// <summary>
/// A piece of behaviour on a scene object. Subclasses override the lifecycle hooks they need; the frame loop calls
/// only the per-frame hooks a type actually overrides.
/// </summary>
/// <remarks>
/// Order of hooks: <see cref="Awake"/> once, when the object is first active in the hierarchy of a loaded scene
/// (whether or not the component is enabled); <see cref="OnEnable"/> each time it becomes enabled and active;
/// <see cref="Start"/> once, before its first fixed step or frame update, after every wake of the same scene load;
/// then <see cref="FixedUpdate"/>, <see cref="Update"/>, <see cref="LateUpdate"/>; <see cref="OnDisable"/> when it stops
/// being enabled and active; <see cref="OnDestroy"/> when destroyed, if it ever woke. Main thread only.
/// </remarks>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    protected Component()
        : base(string.Empty)
    {
    }

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not on an object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The component's name is its object's name.</summary>
    public override string Name
    {
        get => _sceneObject?.Name ?? string.Empty;
        set => SceneObject.Name = value;
    }

    /// <summary>The component's own switch, separate from the object's active flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is not null && !IsDestroyed)
            {
                World.Current.Lifecycle.Refresh(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and its enable hook has run.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    internal bool Awoken { get; set; }

    internal bool EnabledState { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal Component CloneShallow()
    {
        var clone = (Component)MemberwiseClone();
        clone.TakeNewInstanceId();
        return clone;
    }

    internal void ResetRuntimeState()
    {
        Awoken = false;
        EnabledState = false;
        Started = false;
        StartQueued = false;
        UpdateSlot = -1;
        FixedUpdateSlot = -1;
        LateUpdateSlot = -1;
        IsDestroyed = false;
    }

    /// <summary>Called once when the object first becomes active in a loaded scene.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first fixed step or frame update this component receives.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is about to quit; the scenes are unloaded right after.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Called in the physics step (a fixed step) when a collider on this object starts touching another and neither is
    /// a trigger; <paramref name="collision"/> names the other collider and the contact.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    /// <summary>Called in the physics step when a collider on this object stops touching another (moved apart, disabled or gone).</summary>
    protected internal virtual void OnCollisionExit(Physics.Collision collision)
    {
    }

    /// <summary>Called in the physics step when a collider on this object starts touching <paramref name="other"/> and either is a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Called in the physics step when a trigger contact of a collider on this object with <paramref name="other"/> ends.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>
    /// Called on a fresh clone after its fields were copied and its references into the cloned hierarchy remapped.
    /// Override to give the clone its own copies of mutable collections it must not share with the original.
    /// </summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component!);

    public void GetComponents<T>(List<T> results)
        where T : class => SceneObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();
}
