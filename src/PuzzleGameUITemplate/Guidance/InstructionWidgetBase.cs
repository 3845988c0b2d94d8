/*
 * Fills an instruction box from a request and undoes the size change afterwards. Init records the
 * container's current size, sets text, size and place, and then calls InitCore; Reset restores the
 * size and calls ResetCore. The two are meant to alternate, because Init takes whatever size it
 * finds as the default.
 */
using Engine;
using Engine.UI;
using ZTFramework.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>The box of an instruction: its text, and its size and place set from the request.</summary>
public abstract class InstructionWidgetBase : WidgetBase
{
    private Text? _instructionText;
    private RectTransform? _instructionContainer;
    private Vector2 _defaultSize;

    public Text? InstructionText { get => _instructionText; set => _instructionText = value; }

    public RectTransform? InstructionContainer { get => _instructionContainer; set => _instructionContainer = value; }

    public void Init(InstructionRequestor.InstructionRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var instruction = request.Instruction;
        var container = _instructionContainer;
        if (container is not null)
        {
            // Must be read before a custom size is applied below, or Reset would restore the
            // custom one.
            _defaultSize = container.SizeDelta;
        }

        if (_instructionText is not null)
        {
            _instructionText.Value = instruction.InstructionText;
        }

        if (container is not null)
        {
            if (instruction.UseCustomSize)
            {
                container.SizeDelta = instruction.SizeDelta;
            }

            if (instruction.UseWorldPosition)
            {
                container.Position = instruction.WorldPosition + instruction.Offset;
            }
            else
            {
                // The parent's canvas is tried first, then the container's own; with neither, the
                // size is zero and only the offset counts.
                var size = (Canvas.FindCanvas(container.Parent) ?? Canvas.FindCanvas(container))?.RectTransform?.Rect.Size ?? Vector2.Zero;
                // On a canvas of 1000 by 600, viewport (0.5, 0.25) and offset (0, 20) give (500,
                // 170).
                container.AnchoredPosition = new Vector2(
                    (size.X * instruction.ViewportPosition.X) + instruction.Offset.X,
                    (size.Y * instruction.ViewportPosition.Y) + instruction.Offset.Y);
            }
        }

        // Runs last, so an override finds the box already filled and placed.
        InitCore(request);
    }

    public void Reset()
    {
        if (_instructionContainer is not null)
        {
            _instructionContainer.SizeDelta = _defaultSize;
        }

        ResetCore();
    }

    protected virtual void InitCore(InstructionRequestor.InstructionRequest request)
    {
    }

    protected virtual void ResetCore()
    {
    }
}
