/*
 * Copies the infinite-move choice between a clickable button and the game's settings record of the
 * level passed in, not the hub's edited level.
 */
using PuzzleLevelEditor;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>Whether the level's moves are unlimited, switched Yes/No by a click.</summary>
public class LevelSettingWidget_InfiniteMove : EnumSelectionButtonWidgetBase<EDecision>, ILevelSettingWidget
{
    public void Init(LevelData levelData)
    {
        if (EditedLevelMetaData.Of(levelData, nameof(LevelSettingWidget_InfiniteMove)) is { } metadata)
        {
            // With a foreign settings record this is skipped, so the button keeps its earlier
            // value.
            SetEnum(metadata.IsInfiniteMove);
        }
    }

    public void SaveSelfData(LevelData levelData)
    {
        if (EditedLevelMetaData.Of(levelData, nameof(LevelSettingWidget_InfiniteMove)) is { } metadata)
        {
            // The record changes only here; clicks alone stay in the button.
            metadata.IsInfiniteMove = GetCurEnum();
        }
    }
}
