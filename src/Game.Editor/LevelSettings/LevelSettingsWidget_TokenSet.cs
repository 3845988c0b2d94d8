using PuzzleLevelEditor;
using Zentha.ZTGame.Levels;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>
/// The share of each item type in a generated token set. Unfinished in this program, as designed: it shows nothing
/// of the level, and saving reads the shares without storing them, so the level never changes through it.
/// </summary>
public class LevelSettingsWidget_TokenSet : WidgetBase, ILevelSettingWidget
{
    private BoardItemTypeWidgetMap[] _boardItemTypeWidgetMap = [];

    public BoardItemTypeWidgetMap[] BoardItemTypeWidgetMap
    {
        get => _boardItemTypeWidgetMap;
        set => _boardItemTypeWidgetMap = value ?? [];
    }

    public void Init(LevelData levelData)
    {
    }

    public void SaveSelfData(LevelData levelData)
    {
        var ratios = new List<BoardItemTypeRatioData>(_boardItemTypeWidgetMap.Length);
        foreach (var entry in _boardItemTypeWidgetMap)
        {
            ratios.Add(new BoardItemTypeRatioData(entry.BoardItemType, entry.IntegerInputWidget?.GetField() ?? 0));
        }
    }
}
