using ZTFramework.UI;

namespace PuzzleGameUI.UI.Sequencing;

/// <summary>The full-screen view that takes every tap while forced pop-ups show or wait.</summary>
public class SequencableInputBlockerVM : VMBase
{
}
