/*
 * Walks one guidance step through three stages, each started by the one before. Execute sets up
 * the guides and listens to the input processor; the move report takes the guides down and listens
 * to the stability processor; the next rest report gives back the input block, unblocks the screen
 * and calls TraverseCompleted. Between the first two stages the item whitelist of GameInputManager
 * gives way to a full input block. Fields carry the processors, highlighter and block request
 * across the stages, so Execute has to run first.
 */
using Engine.Diagnostics;
using PuzzleGameUI.Guidance;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameInput;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Processor;
using ZTFramework.UI;

namespace Zentha.ZTGame.Guidance;

/// <summary>
/// Teaches tapping the token the move queue offers next: blocks the screen, shows the highlight overlay, points at
/// the item and waits for a tap that moves a token (the input processor's report); then waits until the board is
/// at rest, with the board's input held, before completing. Without a queue display or an item to point at, the
/// step is skipped with a warning and never locks the input.
/// </summary>
public class FTUEActionNode_Game_Dequeue : FTUEActionNode_Game
{
    private bool _enablePointerGuide = true;
    private PointerGuide_SingleTarget _pointerGuide = new();
    private bool _enableInstructionGuide = true;
    private InstructionGuide _instructionGuide = new();
    private int _processedInputCount;
    private GameInputManager.InputBlockRequest? _inputBlockRequest;
    private MeshRendererHighlighter? _highlighter;
    private BoardItemBase? _item;
    private GameProcessor_Input? _inputProcessor;
    private GameProcessor_Stability? _stability;
    private Action? _onInput;
    private Action? _onStable;

    public bool EnablePointerGuide { get => _enablePointerGuide; set => _enablePointerGuide = value; }

    public PointerGuide_SingleTarget PointerGuide { get => _pointerGuide; set => _pointerGuide = value ?? new PointerGuide_SingleTarget(); }

    public bool EnableInstructionGuide { get => _enableInstructionGuide; set => _enableInstructionGuide = value; }

    public InstructionGuide InstructionGuide { get => _instructionGuide; set => _instructionGuide = value ?? new InstructionGuide(); }

    public int ProcessedInputCount => _processedInputCount;

    public override void Execute()
    {
        _processedInputCount = 0;
        var item = MoveQueueVisualizer.Instance?.GetDequeableBoardItem();
        var target = item is null ? null : GuidanceTargets.PointerTarget(item);
        var loop = GameManager.Instance?.GameLoop;
        // Checked before anything is blocked or highlighted, so the skipped step has nothing to
        // undo.
        if (target is null || loop is null)
        {
            EngineConsole.LogWarning("[FTUE]: The dequeue step '" + Name + "' finds no item leaving the move queue; the step is skipped.");
            TraverseCompleted();
            return;
        }

        _item = item;
        GuidanceScreen.Instance?.BlockScreen();
        UIHighlightManager.Instance?.HighlightPopUp?.Highlight();
        _highlighter = item!.Visual?.SceneObject.GetComponentInChildren<MeshRendererHighlighter>();
        // With this one item whitelisted, IsBoardItemBlocked returns true for every other item.
        GameInputManager.Instance?.RequestBoardItemInputBlock([item]);
        _highlighter?.Highlight();
        if (_enablePointerGuide)
        {
            _pointerGuide.Activate(target);
        }

        if (_enableInstructionGuide)
        {
            _instructionGuide.Activate();
        }

        _inputProcessor = loop.GameInputProcessor;
        _stability = loop.GameStabilityProcessor;
        _onInput ??= OnTokenMoved;
        // Removing before adding keeps a single subscription if Execute runs again; removing an
        // absent handler does nothing.
        _inputProcessor.OnInputProcessed -= _onInput;
        _inputProcessor.OnInputProcessed += _onInput;
    }

    /// <summary>The player's tap on the token has been released (ignored when it has not).</summary>
    public void OnInputProcessed(bool isReleased)
    {
        // _stability stays null until Execute has found its target, so an earlier call ends here.
        if (!isReleased || _stability is null)
        {
            return;
        }

        _processedInputCount++;
        if (_inputProcessor is not null)
        {
            _inputProcessor.OnInputProcessed -= _onInput;
        }

        UIHighlightManager.Instance?.HighlightPopUp?.Dehighlight();
        if (_enablePointerGuide)
        {
            _pointerGuide.Deactivate();
        }

        if (_enableInstructionGuide)
        {
            _instructionGuide.Deactivate();
        }

        _highlighter?.Dehighlight();
        _onStable ??= OnStable;
        _stability.OnStable -= _onStable;
        _stability.OnStable += _onStable;
        // The whitelist is dropped only as the full block takes over, which holds back further
        // taps while the moved token settles.
        GameInputManager.Instance?.RequestBoardItemInputUnblock();
        _inputBlockRequest = GameInputManager.Instance?.RequestInputBlock();
    }

    protected override void OnDestroy()
    {
        // Handlers are detached only while a game manager still exists.
        if (GameManager.Instance is not null)
        {
            if (_stability is not null)
            {
                _stability.OnStable -= _onStable;
            }

            if (_inputProcessor is not null)
            {
                _inputProcessor.OnInputProcessed -= _onInput;
            }
        }

        base.OnDestroy();
    }

    private void OnTokenMoved() => OnInputProcessed(true);

    private void OnStable()
    {
        // Detached first, so a later rest of the board cannot complete the step a second time.
        _stability!.OnStable -= _onStable;
        // Given back in frame 120, the last outstanding request still leaves IsInputBlocked true
        // for that frame; taps count from frame 121. Requests held by others keep input blocked.
        GameInputManager.Instance?.RequestInputUnblock(_inputBlockRequest);
        _inputBlockRequest = null;
        GuidanceScreen.Instance?.UnblockScreen();
        _item = null;
        TraverseCompleted();
    }
}
