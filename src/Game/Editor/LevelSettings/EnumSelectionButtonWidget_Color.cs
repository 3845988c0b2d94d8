using PuzzleLevelEditor;
using Zentha.ZTGame.Game;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>A colour stepped by clicking: one slot composition's colour in the level settings.</summary>
public class EnumSelectionButtonWidget_Color : EnumSelectionButtonWidgetBase<EColor>
{
}
