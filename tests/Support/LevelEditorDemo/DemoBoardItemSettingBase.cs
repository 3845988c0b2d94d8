using Engine;
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>A demonstration setting entry: the scene object that shows the variant of the records it matches.</summary>
[Serializable]
public abstract class DemoBoardItemSettingBase<TData> : BoardItemSettingBase<TData>
    where TData : BoardItemDataBase
{
    public SceneObject? GO { get; set; }
}
