using System.Diagnostics;
using Engine;
using ZTFramework.Logging;

namespace ZTFramework.ContentLoader;

/// <summary>
/// A piece of start-up work (fetching levels, closing the loader screen). Reports its progress and, once, whether
/// it loaded; on success it starts its linked loaders.
/// </summary>
public abstract class ContentLoaderBase : Component
{
    private float _progressWeight = 1f;
    private ContentLoaderBase[] _linkedContentLoaders = Array.Empty<ContentLoaderBase>();

    /// <summary>This loader's share of the overall progress.</summary>
    public float ProgressWeight
    {
        get => _progressWeight;
        protected set => _progressWeight = value;
    }

    /// <summary>Loaders started by this one after it has loaded successfully.</summary>
    public ContentLoaderBase[] LinkedContentLoaders => _linkedContentLoaders;

    public bool IsSelfLoaded { get; private set; }

    /// <summary>True once this loader has reported that it could not load (the controller moves on then).</summary>
    public bool HasFailed { get; private set; }

    public float CurProgress { get; private set; }

    public Action<float>? OnProgressUpdated { get; set; }

    public Action<string>? OnProgressInfoUpdated { get; set; }

    /// <summary>Scene building: the weight and the linked loaders.</summary>
    public void Configure(float progressWeight, params ContentLoaderBase[] linkedContentLoaders)
    {
        _progressWeight = progressWeight;
        _linkedContentLoaders = linkedContentLoaders ?? Array.Empty<ContentLoaderBase>();
    }

    /// <summary>Starts the loader's work.</summary>
    public void Load()
    {
        var stopwatch = Stopwatch.StartNew();
        LoadCore(didLoad =>
        {
            Logger.Log($"{GetType().Name} loaded in {stopwatch.Elapsed.TotalMilliseconds} ms", this);
            ContentLoaderController.OnContentLoaded?.Invoke(GetType(), (float)stopwatch.Elapsed.TotalMilliseconds);
            stopwatch.Stop();
            if (!didLoad)
            {
                HasFailed = true;
                return;
            }

            HasFailed = false;
            IsSelfLoaded = true;
            CurProgress = 1f;
            OnProgressUpdated?.Invoke(1f);
            foreach (var linked in _linkedContentLoaders)
            {
                linked.Load();
            }
        });
    }

    /// <summary>Does the loader's work and calls <paramref name="loadedCallback"/> once with whether it loaded.</summary>
    protected abstract void LoadCore(Action<bool> loadedCallback);

    /// <summary>Reports partial progress, 0 to 1.</summary>
    protected void SetProgress(float progress)
    {
        CurProgress = progress;
        OnProgressUpdated?.Invoke(progress);
    }
}
