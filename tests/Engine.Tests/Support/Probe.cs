namespace Engine.Tests.Support;

/// <summary>
/// Records every lifecycle hook as "objectName.Hook" into <see cref="Log"/>, and runs the optional action a test gives
/// for a hook (set them before the object becomes live, e.g. in a scene builder or on an inactive object).
/// </summary>
internal class Probe : Component
{
    private static readonly WorldLocal<HookLog> LogOfWorld = new(static () => new HookLog());

    /// <summary>The running world's log: tests on other threads keep their own.</summary>
    public static HookLog Log
    {
        get => LogOfWorld.Value;
        set => LogOfWorld.Value = value;
    }

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnStart { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnLateUpdate { get; set; }

    public Action<Probe>? OnFixed { get; set; }

    protected internal override void Awake() => Record("Awake", OnAwake);

    protected internal override void OnEnable() => Record("OnEnable", null);

    protected internal override void Start() => Record("Start", OnStart);

    protected internal override void FixedUpdate() => Record("FixedUpdate", OnFixed);

    protected internal override void Update() => Record("Update", OnUpdate);

    protected internal override void LateUpdate() => Record("LateUpdate", OnLateUpdate);

    protected internal override void OnDisable() => Record("OnDisable", null);

    protected internal override void OnDestroy() => Record("OnDestroy", null);

    private void Record(string hook, Action<Probe>? then)
    {
        Log.Add($"{Name}.{hook}");
        then?.Invoke(this);
    }
}
