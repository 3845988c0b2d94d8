using Engine.Diagnostics;
using PuzzleLevelEditor;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>Finds the game's level settings record of a level the editor edits.</summary>
public static class EditedLevelMetaData
{
    /// <summary>
    /// The game's record of the hub's edited level; without a hub, of <paramref name="fallback"/>. A level whose
    /// settings record is not the game's is reported and left alone (none is returned).
    /// </summary>
    public static LevelMetaData? Find(LevelData? fallback, string who)
    {
        var data = LevelEditor.Instance is { } hub ? hub.Level.Data.Data : fallback;
        if (data?.LevelMetaData is LevelMetaData metadata)
        {
            return metadata;
        }

        EngineConsole.LogWarning($"[{who}]: the edited level has no game settings record ({data?.LevelMetaData.GetType().Name ?? "no level"}); nothing is shown or saved.");
        return null;
    }

    /// <summary>The game's record of <paramref name="levelData"/> itself.</summary>
    public static LevelMetaData? Of(LevelData levelData, string who)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        if (levelData.LevelMetaData is LevelMetaData metadata)
        {
            return metadata;
        }

        EngineConsole.LogWarning($"[{who}]: the level's settings record is a {levelData.LevelMetaData.GetType().Name}, not the game's; it is left alone.");
        return null;
    }
}
