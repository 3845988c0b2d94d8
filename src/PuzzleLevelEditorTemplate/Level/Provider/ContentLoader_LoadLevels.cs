using Engine.Diagnostics;
using ZTFramework.ContentLoader;
using ZTFramework.GameConfigSystem;

namespace PuzzleLevelEditor;

/// <summary>
/// The start-up step that fetches the levels of the environment remote configuration names. A failed fetch is
/// only reported: start-up goes on with whatever levels the source has.
/// </summary>
public class ContentLoader_LoadLevels : ContentLoaderBase
{
    private string _environmentKey = "level_env";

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
            EngineConsole.LogWarning("[ContentLoader_LoadLevels]: there is no current level source to fetch levels from.");
            Done(false);
            return;
        }

        source.FetchLevels(env, Done);

        void Done(bool fetched)
        {
            if (!fetched)
            {
                EngineConsole.LogWarning("Fetch Levels Failed");
            }

            SetProgress(0.5f);
            loadedCallback(true);
        }
    }
}
