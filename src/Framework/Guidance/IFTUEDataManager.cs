namespace ZTFramework.Guidance;

/// <summary>A store of guidance progress, one record per tree id.</summary>
public interface IFTUEDataManager
{
    Task SaveAsync(FTUETreeData data);

    Task<List<FTUETreeData>> LoadAsync();

    Task WaitUntilLoaded();

    bool TryGetTreeData(string treeID, out FTUETreeData? treeData);
}
