using Engine;
using Engine.Tasks;

namespace ZTFramework.Guidance;

/// <summary>
/// The root of a guidance: the checkpoints on its object and its active descendants. Which checkpoints run is the
/// concrete tree's choice; a tree that implements <see cref="ISavableFTUETree"/> gets a controller over the store of
/// the provider on its own object and saves after each checkpoint of the ordered walk.
/// </summary>
public abstract class FTUETree : FTUENodeBase, IFTUETree
{
    private IFTUECheckpoint[]? _checkpoints;
    private FTUEDataManagerProviderBase? _dataManagerProvider;
    private FTUETreeController? _controller;

    public virtual IFTUECheckpoint[] Checkpoints
    {
        get
        {
            if (_checkpoints is null)
            {
                var found = new List<IFTUECheckpoint>();
                SceneObject.GetComponentsInChildren(found, includeInactive: false);
                _checkpoints = found.ToArray();
            }

            return _checkpoints;
        }
    }

    public FTUEDataManagerProviderBase? DataManagerProvider
    {
        get => _dataManagerProvider ??= SceneObject.GetComponent<FTUEDataManagerProviderBase>();
        set => _dataManagerProvider = value;
    }

    /// <summary>Made on first use, for a savable tree only.</summary>
    public FTUETreeController? Controller
    {
        get
        {
            if (_controller is null && this is ISavableFTUETree savable)
            {
                _controller = new FTUETreeController(savable, DataManagerProvider?.GetDataManager());
            }

            return _controller;
        }
    }

    public override void ResetNode()
    {
        IsTraversed = false;
        Controller?.Delete();
    }

    /// <summary>Runs the checkpoints from <paramref name="index"/> on, one after another, saving after each.</summary>
    public void TraverseChild(int index)
    {
        var checkpoints = Checkpoints;
        if (index >= checkpoints.Length)
        {
            TraverseCompleted();
            return;
        }

        var next = index + 1;
        checkpoints[index].Traverse(() =>
        {
            if (this is ISavableFTUETree && Controller is { } controller)
            {
                controller.SaveAsync().Forget();
            }

            TraverseChild(next);
        });
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _checkpoints = null;
        _controller = null;
        _dataManagerProvider = null;
    }
}
