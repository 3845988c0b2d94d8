using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>A colour stepped by clicking: one slot composition's colour in the level settings.</summary>
public class EnumSelectionButtonWidget_Color : EnumSelectionButtonWidgetBase<EColor>
{
    /// <summary>Shows <paramref name="colorType"/> as the slot's colour (a colour that is no token colour shows as refused).</summary>
    public void Init(EColor colorType) => SetEnum(colorType);
}
