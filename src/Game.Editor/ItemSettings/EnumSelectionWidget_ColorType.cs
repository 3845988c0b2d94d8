using PuzzleLevelEditor;
using Zentha.ZTGame.Game;

namespace Zentha.ZTGame.Editor.ItemSettings;

/// <summary>Steps through the token colours.</summary>
public class EnumSelectionWidget_ColorType : EnumSelectionWidgetBase<EColor>
{
}
