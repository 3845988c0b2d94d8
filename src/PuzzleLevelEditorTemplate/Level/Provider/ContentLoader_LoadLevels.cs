using Engine.Timing;
using Engine.Diagnostics;
using ZTFramework.ContentLoader;
using ZTFramework.GameConfigSystem;

namespace PuzzleLevelEditor;

/// <summary>
/// The start-up step that fetches the levels of the environment remote configuration names. A failed fetch is
/// only reported: start-up goes on with whatever levels the source has. While the fetch waits on its source, the
/// step's progress creeps towards half way, so the loader's bar shows that something is under way.
/// </summary>
public class ContentLoader_LoadLevels : ContentLoaderBase
{
    /// <summary>Progress reported as the fetch starts, before anything has answered.</summary>
    public const float FetchStartedProgress = 0.05f;

    /// <summary>Progress reported once the fetch has answered; the bar creeps towards it while it waits.</summary>
    public const float FetchedProgress = 0.5f;

    // Seconds in which the creep covers about two thirds of the way: a silent store waits about 20 s.
    private const float CreepSeconds = 8f;

    private string _environmentKey = "level_env";
    private bool _waiting;
    private float _waitedSeconds;

    /// <summary>Scene configuration: the remote configuration key that names the environment.</summary>
    public string EnvironmentKey
    {
        get => _environmentKey;
        set => _environmentKey = value ?? string.Empty;
    }

    protected override void LoadCore(Action<bool> loadedCallback)
    {
        ArgumentNullException.ThrowIfNull(loadedCallback);
        var env = GameConfigManager.Instance?.GetValue(_environmentKey, string.Empty) ?? string.Empty;
        var source = LevelProvider.Instance?.CurConfig;
        if (source is null)
        {
            EngineConsole.LogWarning("[ContentLoader_LoadLevels]: There is no current level source to fetch levels from.");
            Done(false);
            return;
        }

        _waiting = true;
        _waitedSeconds = 0f;
        SetProgress(FetchStartedProgress);
        source.FetchLevels(env, Done);

        void Done(bool fetched)
        {
            _waiting = false;
            if (!fetched)
            {
                EngineConsole.LogWarning("Fetch Levels Failed");
            }

            SetProgress(FetchedProgress);
            loadedCallback(true);
        }
    }

    protected override void Update()
    {
        if (!_waiting)
        {
            return;
        }

        _waitedSeconds += Time.UnscaledDeltaTime;
        var share = 1f - MathF.Exp(-_waitedSeconds / CreepSeconds);
        SetProgress(FetchStartedProgress + ((FetchedProgress - FetchStartedProgress) * 0.9f * share));
    }
}
