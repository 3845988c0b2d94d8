/*
 * Connects the instruction requestor to the box that shows the text. On awake it subscribes to
 * both requestor events; a new request is stored and the screen activated, and the activation hook
 * fills the widget and shows it. A completed request resets the widget and closes the screen, but
 * the stored request stays until a newer one replaces it.
 */
using Engine.UI;
using ZTFramework.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// Shows the latest instruction request in its box, above the highlight overlay; any completed request closes it.
/// </summary>
public class InstructionUI : VMBase
{
    public const string SortingLayer = "UIHighlight";

    private InstructionWidgetBase? _instructionWidget;
    private InstructionRequestor.InstructionRequest? _request;
    /// <summary>
    /// Kept from awake, so that unsubscribing reaches the same object that was subscribed to.
    /// </summary>
    private InstructionRequestor? _requestor;

    public InstructionWidgetBase? InstructionWidget { get => _instructionWidget; set => _instructionWidget = value; }

    public InstructionRequestor.InstructionRequest? Request => _request;

    protected override void AwakeCustomActions()
    {
        base.AwakeCustomActions();
        _requestor = InstructionRequestor.Instance;
        if (_requestor is not null)
        {
            _requestor.OnInstructionRequested += OnRequested;
            _requestor.OnInstructionRequestCompleted += OnCompleted;
        }

        if (SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingLayerName = SortingLayer;
        }
    }

    protected override void OnDestroyCustomActions()
    {
        // The requestor may be destroyed before this screen, and its events are then left alone.
        if (_requestor is not null && Engine.EngineObject.Exists(_requestor))
        {
            _requestor.OnInstructionRequested -= OnRequested;
            _requestor.OnInstructionRequestCompleted -= OnCompleted;
        }

        base.OnDestroyCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        if (_request is not null && _instructionWidget is not null)
        {
            // Init comes before the activation, so text, size and place are set when the box
            // animates in.
            _instructionWidget.Init(_request);
            _instructionWidget.TryActivate(animate: true);
        }
    }

    private void OnRequested(InstructionRequestor.InstructionRequest request)
    {
        _request = request;
        TryActivate(animate: true);
    }

    private void OnCompleted(InstructionRequestor.InstructionRequest request)
    {
        // Gives the box back the size it had before Init, which the next Init measures again.
        _instructionWidget?.Reset();
        TryDeactivate(animate: true);
    }
}
