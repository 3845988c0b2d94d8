using Engine;
using ZTFramework.ConfigurableModuleSystem;

namespace PuzzleLevelEditor;

/// <summary>
/// One level source: how many levels it serves, the level of an order (from 1), and fetching the levels of an
/// environment. Main thread only; fetch callbacks run on the main thread.
/// </summary>
public abstract class LevelProviderConfigurationBase : Component, IConfiguration<LevelProvider.EConfig>
{
    private bool _isFetching;
    private bool _isFetched;
    private List<Action<bool>> _onFetched = new();

    /// <summary>The highest level order the source serves.</summary>
    public abstract int MaxLevel { get; }

    protected bool IsFetching
    {
        get => _isFetching;
        set => _isFetching = value;
    }

    protected bool IsFetched
    {
        get => _isFetched;
        set => _isFetched = value;
    }

    public abstract LevelProvider.EConfig GetConfigType();

    public abstract int GetLevelCount();

    /// <summary>The level of that order, or none.</summary>
    public abstract Level? LoadLevel(int levelOrder);

    /// <summary>Makes the levels of environment <paramref name="fetchFrom"/> available; the callback receives success.</summary>
    public abstract void FetchLevels(string fetchFrom, Action<bool>? callback);

    /// <summary>Calls back at once with true when fetched; otherwise once, with the result of the next fetch.</summary>
    public void WaitForFetchLevels(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_isFetched)
        {
            callback(true);
            return;
        }

        _onFetched.Add(callback);
    }

    /// <summary>Tells every waiting caller the fetch result, once.</summary>
    protected void RaiseOnFetched(bool result)
    {
        var waiting = _onFetched;
        _onFetched = new List<Action<bool>>();
        foreach (var callback in waiting)
        {
            callback(result);
        }
    }

    /// <summary>The version of a fetched level set.</summary>
    public class LevelVersionData
    {
        public LevelVersionData(string env, int version, int maxLevel, int loopStartLevel, int pageCount, int levelPerPage)
        {
            Env = env;
            Version = version;
            MaxLevel = maxLevel;
            LoopStartLevel = loopStartLevel;
            PageCount = pageCount;
            LevelPerPage = levelPerPage;
        }

        public string Env { get; set; }

        public int Version { get; set; }

        public int MaxLevel { get; set; }

        public int LoopStartLevel { get; set; }

        public int PageCount { get; set; }

        public int LevelPerPage { get; set; }

        /// <summary>The page holding a level order; false and -1 past <see cref="MaxLevel"/>.</summary>
        public bool TryGetPageIndexOfLevel(int levelOrder, out int pageIndex)
        {
            if (levelOrder > MaxLevel)
            {
                pageIndex = -1;
                return false;
            }

            pageIndex = LevelPerPage == 0 ? 0 : (levelOrder - 1) / LevelPerPage;
            return true;
        }
    }
}
