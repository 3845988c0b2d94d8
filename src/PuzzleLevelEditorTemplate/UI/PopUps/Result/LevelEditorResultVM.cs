using Engine;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The panel that reports how an editor operation ended: "Succeeded!" or "Failed!" (or the request's own message),
/// the widgets of that outcome, and on a failure the reason.
/// </summary>
[Engine.Binding.BindableViewModel]
public class LevelEditorResultVM : VMBase
{
    public const string SucceededText = "Succeeded!";
    public const string FailedText = "Failed!";

    private WidgetBase[] _successWidgets = [];
    private WidgetBase[] _failureWidgets = [];
    private string _resultText = string.Empty;
    private string _reasonText = string.Empty;
    private bool _isSuccess;
    private EditorPopUpButtons _buttons = new(holdsBoardInput: false);
    private Action? _deactivate;

    /// <summary>Opened when the result is a success; the failure widgets are left as they are then.</summary>
    public WidgetBase[] SuccessWidgets
    {
        get => _successWidgets;
        set => _successWidgets = value ?? [];
    }

    /// <summary>Opened when the result is a failure.</summary>
    public WidgetBase[] FailureWidgets
    {
        get => _failureWidgets;
        set => _failureWidgets = value ?? [];
    }

    /// <summary>Closes the panel.</summary>
    public Button? CloseButton { get; set; }

    public LevelEditorResultVMRequestedEvent Request { get; private set; }

    public string ResultText
    {
        get => _resultText;
        private set => SetField(ref _resultText, value);
    }

    public bool IsSuccess
    {
        get => _isSuccess;
        private set => SetField(ref _isSuccess, value);
    }

    /// <summary>The request's reason, shown under the result.</summary>
    public string ReasonText
    {
        get => _reasonText;
        private set => SetField(ref _reasonText, value);
    }

    /// <summary>The default text of a result.</summary>
    public static string DefaultText(bool result) => result ? SucceededText : FailedText;

    public void Init(LevelEditorResultVMRequestedEvent request)
    {
        Request = request;
        IsSuccess = request.Result;
        ResultText = string.IsNullOrEmpty(request.CustomMessage) ? DefaultText(IsSuccess) : request.CustomMessage;
        ReasonText = request.Reason ?? string.Empty;
    }

    public void DeactivateVM() => TryDeactivate(animate: true);

    protected override void ActivatingCustomActions()
    {
        foreach (var widget in IsSuccess ? _successWidgets : _failureWidgets)
        {
            if (EngineObject.Exists(widget))
            {
                widget.TryActivate(animate: true);
            }
        }

        base.ActivatingCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        _buttons.Open((CloseButton, _deactivate ??= DeactivateVM));
    }

    protected override void DeactivatingCustomActions()
    {
        _buttons.Close();
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _buttons = new EditorPopUpButtons(holdsBoardInput: false);
        _deactivate = null;
    }
}
