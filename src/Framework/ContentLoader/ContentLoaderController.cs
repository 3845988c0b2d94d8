/*
 * Drives start-up loading from Start to a completion callback. Start gathers the loaders of all
 * sequences, derives one weight factor, then launches an async loop that subscribes to a
 * sequence's loaders, starts its roots and polls their flags until all have loaded or one has
 * failed. Loaders that are not roots depend on a successful loader linking to them. Progress flows
 * back through the loaders' callbacks into a sum over all sequences, so the gathered list and the
 * factor must exist before the first loader starts.
 */
using System.Diagnostics;
using Engine;
using Engine.Diagnostics;
using Engine.Tasks;
using ZTFramework.Logging;

namespace ZTFramework.ContentLoader;

/// <summary>
/// Runs the start-up load sequences one after the other, from its first frame on, and reports weighted overall
/// progress and completion through callbacks that each world holds.
/// </summary>
public class ContentLoaderController : Component
{
    private ContentLoadSequence[] _loadSequences = Array.Empty<ContentLoadSequence>();
    private List<ContentLoaderBase> _allContentLoaders = new();
    private float _weightCoef;
    private bool _equalWeights;

    private static readonly WorldLocal<Action?> OnLoadingStartedOfWorld = new();

    public static Action? OnLoadingStarted
    {
        get => OnLoadingStartedOfWorld.Value;
        set => OnLoadingStartedOfWorld.Value = value;
    }

    private static readonly WorldLocal<Action<float>?> OnProgressUpdatedOfWorld = new();

    /// <summary>Overall progress, 0 to 1, after every loader progress update.</summary>
    public static Action<float>? OnProgressUpdated
    {
        get => OnProgressUpdatedOfWorld.Value;
        set => OnProgressUpdatedOfWorld.Value = value;
    }

    private static readonly WorldLocal<Action<string>?> OnProgressInfoUpdatedOfWorld = new();

    public static Action<string>? OnProgressInfoUpdated
    {
        get => OnProgressInfoUpdatedOfWorld.Value;
        set => OnProgressInfoUpdatedOfWorld.Value = value;
    }

    private static readonly WorldLocal<Action<double>?> OnLoadingCompletedOfWorld = new();

    /// <summary>Elapsed milliseconds of the whole loading.</summary>
    public static Action<double>? OnLoadingCompleted
    {
        get => OnLoadingCompletedOfWorld.Value;
        set => OnLoadingCompletedOfWorld.Value = value;
    }

    /// <summary>
    /// Raised by ContentLoaderBase.Load, not by this class, for failures as well as successes, and
    /// before the loader sets its loaded or failed flag.
    /// </summary>
    private static readonly WorldLocal<Action<Type, float>?> OnContentLoadedOfWorld = new();

    /// <summary>A loader reported back: its concrete type and its elapsed milliseconds.</summary>
    public static Action<Type, float>? OnContentLoaded
    {
        get => OnContentLoadedOfWorld.Value;
        set => OnContentLoadedOfWorld.Value = value;
    }

    private static readonly WorldLocal<bool> IsLoadingCompletedOfWorld = new();

    /// <summary>
    /// True once the last sequence has ended, even if some ended by failure; it doesn't prove that
    /// all content is there.
    /// </summary>
    public static bool IsLoadingCompleted
    {
        get => IsLoadingCompletedOfWorld.Value;
        set => IsLoadingCompletedOfWorld.Value = value;
    }

    /// <summary>Scene building: the sequences, in the order they run.</summary>
    public ContentLoadSequence[] LoadSequences
    {
        get => _loadSequences;
        set => _loadSequences = value ?? Array.Empty<ContentLoadSequence>();
    }

    /// <summary>Completes at once when loading has completed; otherwise in the frame update in which it is seen complete.</summary>
    public static Task WaitForLoadingCompletion() =>
        IsLoadingCompleted ? Task.CompletedTask : FrameTasks.WaitUntil(static () => IsLoadingCompleted);

    protected override void Start() => Load();

    /// <summary>
    /// Clears the flag so that a later wait in the same world doesn't complete at once on the
    /// strength of this run.
    /// </summary>
    protected override void OnDestroy() => IsLoadingCompleted = false;

    private void Load()
    {
        // Order matters: the weight factor is computed from the list gathered here. The async part
        // runs synchronously up to its first await, so the start callbacks fire inside Start, and
        // with no sequences completion does too.
        InitAllContentLoaders();
        GetWeightCoef();
        LoadContentsAsync().Forget();
    }

    private void InitAllContentLoaders()
    {
        _allContentLoaders = new List<ContentLoaderBase>();
        foreach (var sequence in _loadSequences)
        {
            _allContentLoaders.AddRange(sequence.ContentLoaders);
        }
    }

    private void GetWeightCoef()
    {
        var sum = 0f;
        foreach (var loader in _allContentLoaders)
        {
            sum += loader.ProgressWeight;
        }

        // A zero sum would divide by zero: the loaders then count equally.
        _equalWeights = sum == 0f;
        // Scales the weights to a total of 1: weights 1 and 3 give 0.25, so the second loader at
        // half progress adds 0.5 * 3 * 0.25 = 0.375. Four loaders of weight zero also get 0.25,
        // applied to a weight of 1.
        _weightCoef = _equalWeights ? (_allContentLoaders.Count == 0 ? 0f : 1f / _allContentLoaders.Count) : 1f / sum;
    }

    private async Task LoadContentsAsync()
    {
        var stopwatch = Stopwatch.StartNew();
        OnProgressInfoUpdated?.Invoke("Loading...");
        OnLoadingStarted?.Invoke();
        foreach (var sequence in _loadSequences)
        {
            var loaders = sequence.ContentLoaders;
            foreach (var loader in loaders)
            {
                loader.OnProgressUpdated += CalculateProgress;
                // Adds the handlers registered at this moment, since delegates are immutable; a
                // listener that registers later misses this sequence's messages.
                loader.OnProgressInfoUpdated += OnProgressInfoUpdated;
            }

            // Handlers are attached first because a root may finish inside Load. A contained
            // loader that no root reaches through links never loads, and the loop below would keep
            // waiting for it.
            foreach (var root in sequence.RootContentLoaders)
            {
                root.Load();
            }

            while (true)
            {
                var allLoaded = true;
                ContentLoaderBase? failed = null;
                foreach (var loader in loaders)
                {
                    allLoaded &= loader.IsSelfLoaded;
                    if (failed is null && loader.HasFailed)
                    {
                        failed = loader;
                    }
                }

                // The flags were read before this wait, so even an empty or already loaded
                // sequence takes one fixed step, and a change during the wait counts on the next
                // pass.
                await FrameTasks.NextFixedStep();
                if (allLoaded)
                {
                    break;
                }

                // Reached only when not all have loaded. Loaders left unfinished keep their
                // partial progress, so the overall total can stay below 1.
                if (failed is not null)
                {
                    EngineConsole.LogWarning($"[ContentLoader]: {failed.GetType().Name} on '{failed.Name}' failed to load; its load sequence ends and loading goes on.");
                    break;
                }
            }
        }

        stopwatch.Stop();
        Logger.Log($"Content loading completed in {stopwatch.Elapsed.TotalMilliseconds} ms");
        // Set before the callback, so listeners that check the flag already see true.
        IsLoadingCompleted = true;
        OnLoadingCompleted?.Invoke(stopwatch.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// The argument is ignored: the sum is rebuilt from each loader's CurProgress, which the loader
    /// stores before it raises the event.
    /// </summary>
    private void CalculateProgress(float progress)
    {
        var total = 0f;
        foreach (var loader in _allContentLoaders)
        {
            total += loader.CurProgress * (_equalWeights ? 1f : loader.ProgressWeight) * _weightCoef;
        }

        OnProgressUpdated?.Invoke(total);
    }

    /// <summary>One load sequence: the loaders under a container, and the roots started when it begins.</summary>
    [Serializable]
    public class ContentLoadSequence
    {
        private ContentLoaderBase[]? _contentLoaders;

        public SceneObject? ContainerObj { get; set; }

        public ContentLoaderBase[] RootContentLoaders { get; set; } = Array.Empty<ContentLoaderBase>();

        /// <summary>Every active loader on the container and below it, collected on first use and kept.</summary>
        public ContentLoaderBase[] ContentLoaders
        {
            get
            {
                if (_contentLoaders is null)
                {
                    var found = new List<ContentLoaderBase>();
                    // Without a live container the result is an empty array, which is kept as
                    // well; the roots still start, but nothing waits for them.
                    if (EngineObject.Exists(ContainerObj))
                    {
                        ContainerObj.GetComponentsInChildren(found);
                    }

                    _contentLoaders = found.ToArray();
                }

                return _contentLoaders;
            }
        }
    }
}
