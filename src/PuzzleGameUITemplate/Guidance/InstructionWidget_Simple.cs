/*
 * A concrete instruction box that uses the base behaviour unchanged.
 */
namespace PuzzleGameUI.Guidance;

public class InstructionWidget_Simple : InstructionWidgetBase
{
}
