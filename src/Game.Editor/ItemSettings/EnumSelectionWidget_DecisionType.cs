using PuzzleLevelEditor;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Editor.ItemSettings;

/// <summary>A Yes/No choice between two arrows.</summary>
public class EnumSelectionWidget_DecisionType : EnumSelectionWidgetBase<EDecision>
{
}
