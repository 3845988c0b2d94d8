using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>A demonstration item view: of its setting entries' variants it shows the first one that matches the painted record.</summary>
public abstract class BoardItem_Demo_Base<TData, TSetting> : BoardItemBase<TData, TSetting>
    where TData : BoardItemDataBase
    where TSetting : DemoBoardItemSettingBase<TData>
{
    protected override void PaintCustomActions(TData data)
    {
        HideAll();
        foreach (var setting in BoardItemSettings)
        {
            if (setting.IsEquivalentData(data))
            {
                setting.GO?.SetActive(true);
                break;
            }
        }
    }

    protected override void EraseCustomActions() => HideAll();

    private void HideAll()
    {
        foreach (var setting in BoardItemSettings)
        {
            setting.GO?.SetActive(false);
        }
    }
}
