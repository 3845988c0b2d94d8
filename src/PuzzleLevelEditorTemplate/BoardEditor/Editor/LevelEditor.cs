using Engine.Diagnostics;
using SerializableData;
using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>The owner of the level being edited; it keeps the board editor and the command history in step with it.</summary>
public class LevelEditor : Singleton<LevelEditor>
{
    private Level? _level;

    public event Action<Level>? OnLevelLoaded;

    /// <summary>Whether the edited level has been saved or loaded from a source since it was created.</summary>
    public bool IsLevelSavedBefore { get; private set; }

    /// <summary>The edited level; the first read creates one.</summary>
    public Level Level => _level ?? CreateLevel();

    /// <summary>A new level from the current editor level source, loaded into the editor.</summary>
    public Level CreateLevel()
    {
        var source = LevelProvider.Instance?.CurConfig as IEditorLevelProviderConfiguration;
        var level = source?.CreateLevel();
        if (level is null)
        {
            // Without an editor source the designer can still edit; nothing of this level reaches a file.
            EngineConsole.LogWarning("[LevelEditor]: the current level source cannot create editor levels; editing an unsaved level kept in memory.");
            level = new Level(new CacheDataIO<LevelData>());
        }

        LoadLevel(level);
        IsLevelSavedBefore = false;
        return level;
    }

    /// <summary>Puts the level on the board and clears the command history.</summary>
    public void LoadLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        BoardEditor.Instance?.LoadBoard(level.Data.Data.BoardData);
        CommandManager.Instance?.ResetCommands();
        OnLevelLoaded?.Invoke(level);
    }

    protected override void OnDestroyCore()
    {
        _level = null;
        base.OnDestroyCore();
    }
}
