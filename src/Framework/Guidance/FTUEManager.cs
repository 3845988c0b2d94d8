using Engine;
using Engine.Diagnostics;
using Engine.Tasks;

namespace ZTFramework.Guidance;

/// <summary>
/// Loads the guidance tree on its object (or below it) when it wakes and then, when asked to, runs it. A load that
/// fails is logged naming the tree, and the manager still counts as loaded, so whatever waits for the load goes on;
/// that tree is then not run.
/// </summary>
public class FTUEManager : Component
{
    private bool _traverseOnAwake = true;
    private IFTUETree? _ftueTree;
    private bool _isLoaded;

    public bool TraverseOnAwake
    {
        get => _traverseOnAwake;
        set => _traverseOnAwake = value;
    }

    public IFTUETree? FTUETree
    {
        get
        {
            if (_ftueTree is null)
            {
                _ftueTree = SceneObject.GetComponent<IFTUETree>() ?? SceneObject.GetComponentInChildren<IFTUETree>();
            }

            return _ftueTree;
        }
    }

    public bool IsLoaded => _isLoaded;

    public async Task LoadTreeAsync()
    {
        EngineConsole.Log("[FTUE]: Loading FTUE Tree");
        var tree = FTUETree;
        try
        {
            if (tree is ISavableFTUETree { Controller: { } controller })
            {
                await controller.LoadAsync();
            }
        }
        catch (Exception exception)
        {
            EngineConsole.LogWarning("[FTUE]: The guidance tree '" + TreeName(tree) + "' could not be loaded and is not run: " + exception.Message);
            _isLoaded = true;
            return;
        }

        _isLoaded = true;
        if (_traverseOnAwake)
        {
            tree?.Traverse(null);
        }
    }

    /// <summary>Completes once the tree has loaded (or failed to), tested once per frame.</summary>
    public Task WaitForTreeLoad() => _isLoaded ? Task.CompletedTask : FrameTasks.WaitUntil(() => _isLoaded);

    protected override void Awake() => LoadTreeAsync().Forget();

    private static string TreeName(IFTUETree? tree) => tree switch
    {
        ISavableFTUETree savable => savable.TreeId,
        Component component => component.Name,
        _ => "(none)",
    };
}
