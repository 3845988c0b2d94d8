using ZTFramework.Guidance;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Guidance;

/// <summary>The guidance progress store of the player's profile.</summary>
public class UserFTUEModuleSpec : UserModuleSpec, IFTUEDataManager
{
    private UserFTUEData? _userFTUEData;

    public UserFTUEModuleSpec(UserModuleScriptableObjectBase userModule, User user)
        : base(userModule, user)
    {
    }

    // The user installs its blocks after making its modules, so the block is looked up on first use.
    public UserFTUEData Data => _userFTUEData ??= User.GetUserData<UserFTUEData>();

    public Task SaveAsync(FTUETreeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data.Store(data.TreeId, data.CompletedCheckpointIDs);
        return Task.CompletedTask;
    }

    public async Task<List<FTUETreeData>> LoadAsync()
    {
        await WaitUntilLoaded();
        var list = new List<FTUETreeData>();
        foreach (var (treeId, ids) in Data.FTUEMap)
        {
            list.Add(new FTUETreeData(treeId, ids));
        }

        return list;
    }

    public Task WaitUntilLoaded() => Data.IsDataLoaded ? Task.CompletedTask : Data.WaitUntilDataLoad();

    public bool TryGetTreeData(string treeID, out FTUETreeData? treeData)
    {
        var found = Data.TryGetCompletedCheckpoints(treeID, out var ids);
        treeData = new FTUETreeData(treeID, ids);
        return found;
    }
}
