using Engine;

namespace PuzzleGameUI.Guidance;

/// <summary>An instruction text and where its box goes: a fraction of the screen plus an offset, or a world position.</summary>
[Serializable]
public abstract class InstructionBase
{
    private string _instructionText = string.Empty;

    public string InstructionText { get => _instructionText; set => _instructionText = value ?? string.Empty; }

    public Vector3 Offset { get; set; }

    public Vector2 ViewportPosition { get; set; } = new(0.5f, 0.5f);

    public bool UseWorldPosition { get; set; }

    public Vector3 WorldPosition { get; set; }

    public bool UseCustomSize { get; set; }

    public Vector2 SizeDelta { get; set; }
}
