/*
 * Listens to the scene's requestor from awake to destroy. A new request is stored and the screen
 * activated; activation then looks for the first widget whose kind equals the request's, gives it
 * the request and activates it in turn. Completion clears the stored request and deactivates the
 * widgets and the screen.
 */
using Engine.Diagnostics;
using Engine.UI;
using ZTFramework.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// Shows the latest pointer request with the widget of its kind, above the highlight overlay; any completed request
/// closes it. A kind that no widget offers is logged and the screen closes again.
/// </summary>
public class PointerUI : VMBase
{
    private List<PointerWidget>? _pointerWidgets;
    private PointerRequestor.PointerRequest? _pointerRequest;
    private PointerRequestor? _requestor;

    public PointerRequestor.PointerRequest? Request => _pointerRequest;

    public List<PointerWidget> PointerWidgets
    {
        get
        {
            // An empty result is not treated as final: the children are searched again on the next
            // read, until at least one widget is found.
            if (_pointerWidgets is null || _pointerWidgets.Count == 0)
            {
                _pointerWidgets = new List<PointerWidget>();
                // Inactive children are included because a widget that is not being shown may be
                // inactive.
                SceneObject.GetComponentsInChildren(_pointerWidgets, includeInactive: true);
            }

            return _pointerWidgets;
        }
    }

    protected override void AwakeCustomActions()
    {
        base.AwakeCustomActions();
        // The instance is kept so that the handlers are later removed from the same object they
        // were added to.
        _requestor = PointerRequestor.Instance;
        if (_requestor is not null)
        {
            _requestor.OnPointerRequested += OnRequested;
            _requestor.OnPointerRequestCompleted += OnCompleted;
        }

        if (SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingLayerName = InstructionUI.SortingLayer;
        }
    }

    protected override void OnDestroyCustomActions()
    {
        // The requestor may be destroyed before this screen, in which case there is nothing left
        // to unsubscribe from.
        if (_requestor is not null && Engine.EngineObject.Exists(_requestor))
        {
            _requestor.OnPointerRequested -= OnRequested;
            _requestor.OnPointerRequestCompleted -= OnCompleted;
        }

        base.OnDestroyCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        // The screen can be activated without a request; it then shows no widget.
        if (_pointerRequest is null)
        {
            return;
        }

        var type = _pointerRequest.PointerPlayer.GetPointerType();
        foreach (var widget in PointerWidgets)
        {
            // Equals on boxed enums compares the enum type as well as the value, so equal numbers
            // from two different enums do not match. Widgets without a kind are skipped.
            if (widget.PointerType is { } widgetType && Equals(widgetType.GetID(), type))
            {
                // Init has to come before activation, because activating the widget plays its
                // behaviour, which reads the request.
                widget.Init(_pointerRequest);
                widget.TryActivate(animate: true);
                return;
            }
        }

        EngineConsole.Log("<color=cyan> PointerUI: </color> PointerWidget not found: " + type.ToString());
        TryDeactivate(animate: true);
    }

    private void OnRequested(PointerRequestor.PointerRequest request)
    {
        // Stored before activating, since ActivatedCustomActions reads it.
        _pointerRequest = request;
        TryActivate(animate: true);
    }

    private void OnCompleted(PointerRequestor.PointerRequest request)
    {
        _pointerRequest = null;
        // The shown widget is not remembered, so each one is told to deactivate.
        foreach (var widget in PointerWidgets)
        {
            widget.TryDeactivate(animate: true);
        }

        TryDeactivate(animate: true);
    }
}
