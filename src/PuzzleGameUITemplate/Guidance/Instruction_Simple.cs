namespace PuzzleGameUI.Guidance;

/// <summary>An instruction with nothing but its text and placement.</summary>
[Serializable]
public class Instruction_Simple : InstructionBase
{
}
