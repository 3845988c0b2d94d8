/*
 * Holds the open request between Activate and Deactivate, since the requestor needs that same
 * object to close it. Without a requestor in the scene the request stays null and Deactivate does
 * nothing.
 */
namespace PuzzleGameUI.Guidance;

/// <summary>Asks the scene's instruction screen to show one instruction, and to close it again.</summary>
[Serializable]
public class InstructionGuide
{
    private InstructionBase _instruction = new Instruction_Simple();
    private InstructionRequestor.InstructionRequest? _instructionRequest;

    public InstructionBase Instruction { get => _instruction; set => _instruction = value ?? new Instruction_Simple(); }

    public void Activate() => _instructionRequest = InstructionRequestor.Instance?.StartRequest(_instruction);

    public void Deactivate()
    {
        if (_instructionRequest is not null)
        {
            InstructionRequestor.Instance?.CompleteRequest(_instructionRequest);
            // Forgotten so that a second Deactivate does not raise the completed event again.
            _instructionRequest = null;
        }
    }
}
