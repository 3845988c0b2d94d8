using System.Globalization;
using Engine.Diagnostics;
using Engine.Tasks;

namespace ZTFramework.Guidance;

/// <summary>Loads, saves and deletes the progress of one savable tree in its store.</summary>
public class FTUETreeController
{
    private readonly ISavableFTUETree _tree;
    private readonly IFTUEDataManager? _dataManager;

    public FTUETreeController(ISavableFTUETree tree, IFTUEDataManager? dataManager)
    {
        ArgumentNullException.ThrowIfNull(tree);
        _tree = tree;
        _dataManager = dataManager;
    }

    /// <summary>Marks the stored checkpoints (and their steps) traversed and resets every other one.</summary>
    public async Task LoadAsync()
    {
        if (_dataManager is null)
        {
            return;
        }

        await _dataManager.LoadAsync();
        if (_dataManager.TryGetTreeData(_tree.TreeId, out var data) && data is not null)
        {
            WarnUnknown(data);
            foreach (var checkpoint in _tree.Checkpoints)
            {
                if (data.CompletedCheckpointIDs.Contains(checkpoint.ID))
                {
                    checkpoint.LoadCheckpoint();
                }
                else
                {
                    checkpoint.ResetNode();
                }
            }

            return;
        }

        foreach (var checkpoint in _tree.Checkpoints)
        {
            checkpoint.ResetNode();
        }
    }

    /// <summary>Hands the current progress to the store without waiting for it; a failed save is not reported here.</summary>
    public Task SaveAsync()
    {
        if (_dataManager is not null)
        {
            _dataManager.SaveAsync(CreateTreeData()).Forget();
        }

        return Task.CompletedTask;
    }

    /// <summary>Resets every checkpoint and saves: the stored record stays, with an empty list.</summary>
    public void Delete()
    {
        foreach (var checkpoint in _tree.Checkpoints)
        {
            checkpoint.ResetNode();
        }

        SaveAsync().Forget();
    }

    /// <summary>A stored id that names no checkpoint of the tree (one taken out since) is ignored, with a warning naming it.</summary>
    private void WarnUnknown(FTUETreeData data)
    {
        foreach (var id in data.CompletedCheckpointIDs)
        {
            if (!Array.Exists(_tree.Checkpoints, c => c.ID == id))
            {
                EngineConsole.LogWarning("[FTUE]: The guidance tree '" + _tree.TreeId + "' has no checkpoint " + id.ToString(CultureInfo.InvariantCulture) + " of its stored progress; it is ignored.");
            }
        }
    }

    public FTUETreeData CreateTreeData()
    {
        var ids = new List<int>();
        foreach (var checkpoint in _tree.Checkpoints)
        {
            if (checkpoint.IsTraversed)
            {
                ids.Add(checkpoint.ID);
            }
        }

        return new FTUETreeData(_tree.TreeId, ids);
    }
}
