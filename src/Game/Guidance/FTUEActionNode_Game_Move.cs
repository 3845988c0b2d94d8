using Engine.Diagnostics;
using PuzzleGameUI.Guidance;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Processor;
using ZTFramework.UI;

namespace Zentha.ZTGame.Guidance;

/// <summary>
/// Teaches the first move: blocks the screen's buttons, dims the board around the token of its cell, points at it
/// and shows its instruction; completes on the first tap that moves a token. A level without an item in that cell
/// skips the step with a warning, so the player is never locked out.
/// </summary>
public class FTUEActionNode_Game_Move : FTUEActionNode_Game
{
    private bool _enablePointerGuide = true;
    private PointerGuide_SingleTarget _pointerGuide = new();
    private bool _enableInstructionGuide = true;
    private InstructionGuide _instructionGuide = new();
    private bool _enableHighlightGuide = true;
    private HighlightGuide _highlightGuide = new();
    private MeshRendererHighlighter? _highlighter;
    private MeshRendererHighlighter? _activeBoardItemHighlighter;
    private int _col;
    private int _row;
    private GameProcessor_Input? _subscribed;
    private Action? _onInputProcessed;

    public bool EnablePointerGuide { get => _enablePointerGuide; set => _enablePointerGuide = value; }

    public PointerGuide_SingleTarget PointerGuide { get => _pointerGuide; set => _pointerGuide = value ?? new PointerGuide_SingleTarget(); }

    public bool EnableInstructionGuide { get => _enableInstructionGuide; set => _enableInstructionGuide = value; }

    public InstructionGuide InstructionGuide { get => _instructionGuide; set => _instructionGuide = value ?? new InstructionGuide(); }

    /// <summary>Dims the screen around the token (the highlight overlay's image over it).</summary>
    public bool EnableHighlightGuide { get => _enableHighlightGuide; set => _enableHighlightGuide = value; }

    public HighlightGuide HighlightGuide { get => _highlightGuide; set => _highlightGuide = value ?? new HighlightGuide(); }

    public MeshRendererHighlighter? Highlighter { get => _highlighter; set => _highlighter = value; }

    /// <summary>The cell whose token the lesson points at; (0, 0) unless the level's data says otherwise.</summary>
    public int Col { get => _col; set => _col = value; }

    public int Row { get => _row; set => _row = value; }

    public bool IsWaiting => _subscribed is not null;

    public override void Execute()
    {
        var item = GuidanceTargets.ItemAt(_col, _row);
        var target = item is null ? null : GuidanceTargets.PointerTarget(item);
        var processor = GameManager.Instance?.GameLoop.GameInputProcessor;
        if (target is null || processor is null)
        {
            EngineConsole.LogWarning("[FTUE]: The move step '" + Name + "' finds no item in cell (" + _col + ", " + _row + "); the step is skipped.");
            TraverseCompleted();
            return;
        }

        GuidanceScreen.Instance?.BlockScreen();
        _highlighter?.Highlight();
        _activeBoardItemHighlighter = item!.Visual?.SceneObject.GetComponentInChildren<MeshRendererHighlighter>();
        if (_enableHighlightGuide)
        {
            // The guide only places the image over the token; the dim is the overlay's own screen, opened here.
            UIHighlightManager.Instance?.HighlightPopUp?.Highlight();
            _highlightGuide.Activate(target);
        }

        if (_enablePointerGuide)
        {
            _pointerGuide.Activate(_activeBoardItemHighlighter?.SceneObject ?? target);
        }

        if (_enableInstructionGuide)
        {
            _instructionGuide.Activate();
        }

        _onInputProcessed ??= OnInputProcessed;
        Unsubscribe();
        processor.OnInputProcessed += _onInputProcessed;
        _subscribed = processor;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void OnInputProcessed()
    {
        Unsubscribe();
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

        GuidanceScreen.Instance?.UnblockScreen();
        TraverseCompleted();
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnInputProcessed -= _onInputProcessed;
            _subscribed = null;
        }
    }
}
