using Engine;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// A guidance step that, while it waits for the player, may lift objects out of the dimmed screen, show a pointer
/// of kind <typeparamref name="TPointer"/> and show an instruction, each switched on its own.
/// </summary>
public abstract class CommonFTUEGuidedActionNode<TPointer> : CommonFTUEActionNodeBase
    where TPointer : class, IPointerGuide, new()
{
    private bool _enableHighlightGuide = true;
    private HighlightGuide _highlightGuide = new();
    private bool _enablePointerGuide = true;
    private TPointer _pointerGuide = new();
    private bool _enableInstructionGuide = true;
    private InstructionGuide _instructionGuide = new();

    public bool EnableHighlightGuide { get => _enableHighlightGuide; set => _enableHighlightGuide = value; }

    public HighlightGuide HighlightGuide { get => _highlightGuide; set => _highlightGuide = value ?? new HighlightGuide(); }

    public bool EnablePointerGuide { get => _enablePointerGuide; set => _enablePointerGuide = value; }

    public TPointer PointerGuide { get => _pointerGuide; set => _pointerGuide = value ?? new TPointer(); }

    public bool EnableInstructionGuide { get => _enableInstructionGuide; set => _enableInstructionGuide = value; }

    public InstructionGuide InstructionGuide { get => _instructionGuide; set => _instructionGuide = value ?? new InstructionGuide(); }

    /// <summary>Starts the pointer on this step's targets.</summary>
    protected abstract void ActivatePointer(TPointer pointer);

    /// <summary>Shows the switched-on guides: the highlight over <paramref name="highlighted"/>, the pointer, the instruction.</summary>
    protected void ActivateGuides(params SceneObject[] highlighted)
    {
        if (_enableHighlightGuide)
        {
            _highlightGuide.Activate(highlighted);
        }

        if (_enablePointerGuide)
        {
            ActivatePointer(_pointerGuide);
        }

        if (_enableInstructionGuide)
        {
            _instructionGuide.Activate();
        }
    }

    protected void DeactivateGuides()
    {
        if (_enableHighlightGuide)
        {
            _highlightGuide.Deactivate();
        }

        if (_enablePointerGuide)
        {
            _pointerGuide.Deactivate();
        }

        if (_enableInstructionGuide)
        {
            _instructionGuide.Deactivate();
        }
    }
}
