using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.Editor.ItemSettings;

/// <summary>Steps through the token colours.</summary>
public class EnumSelectionWidget_ColorType : EnumSelectionWidgetBase<EColor>
{
}
