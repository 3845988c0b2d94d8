using ZTFramework;

namespace PuzzleGameUI.Guidance;

/// <summary>The scene's open instruction requests; the instruction screen listens to it.</summary>
public class InstructionRequestor : Singleton<InstructionRequestor>
{
    private readonly List<InstructionRequest> _requests = new();

    public event Action<InstructionRequest>? OnInstructionRequested;

    public event Action<InstructionRequest>? OnInstructionRequestCompleted;

    public IReadOnlyList<InstructionRequest> Requests => _requests;

    public InstructionRequest StartRequest(InstructionBase instruction)
    {
        ArgumentNullException.ThrowIfNull(instruction);
        var request = new InstructionRequest(instruction);
        _requests.Add(request);
        OnInstructionRequested?.Invoke(request);
        return request;
    }

    /// <summary>Closes the request; the completed event is raised even for a request that is not open.</summary>
    public void CompleteRequest(InstructionRequest request)
    {
        _requests.Remove(request);
        OnInstructionRequestCompleted?.Invoke(request);
    }

    public sealed class InstructionRequest(InstructionBase instruction)
    {
        public InstructionBase Instruction { get; } = instruction;
    }
}
