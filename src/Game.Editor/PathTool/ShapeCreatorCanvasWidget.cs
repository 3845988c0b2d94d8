/*
 * Ties the path tool's controller to bindable texts and the point-distance slider. Activation
 * starts the tool, subscribes to its ShapeCreator's events and fills the texts; deactivation
 * undoes the subscriptions and closes the tool. Events and slider moves only trigger a refresh,
 * which rereads the tool's state instead of trusting the values passed along. Without a controller
 * the tool calls do nothing, and the texts show 0 and the drawing mode.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.UI.Controls;
using Zentha.ZTGame.Paths;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.PathTool;

/// <summary>
/// The path tool's panel: opening it opens the tool on the edited level, closing it closes the tool. It shows the
/// shape count and the point distance, which its slider sets, and offers removing the last shape, switching between
/// drawing and point editing, smoothing and closing.
/// </summary>
public sealed class ShapeCreatorCanvasWidget : WidgetBase
{
    public const string ShapeCountPrefix = "Shape Count: ";
    public const string VertexDistancePrefix = "Point Distance: ";
    public const string CreateHint = "Drag on the board to draw a path. Hold Left Shift for straight segments.";
    public const string EditHint = "Drag a point to move it. Left Ctrl + click adds a point, Left Ctrl + right click removes one.";
    /// <summary>
    /// Each caption is named for the mode it is shown in but names the mode a click leads to: while
    /// drawing, the button reads "Edit points".
    /// </summary>
    public const string CreateModeCaption = "Edit points";
    public const string EditModeCaption = "Draw paths";

    /// <summary>
    /// The handlers are kept in fields because the lambdas must be removed with the same delegate
    /// instances that were added.
    /// </summary>
    private readonly Action<VertexPath, LineRenderer> _onShapeCreated;
    private readonly Action<ShapeCreator.EState> _onStateUpdated;
    private readonly Action<float> _onSliderChanged;
    /// <summary>
    /// The ShapeCreator subscribed to at activation, so the handlers come off that same object even
    /// if the controller resolves differently by then; null while nothing is subscribed.
    /// </summary>
    private ShapeCreator? _listened;
    private string _vertexDistanceText = string.Empty;
    private string _shapeCountText = string.Empty;
    private string _hintText = CreateHint;
    private string _modeCaption = CreateModeCaption;

    public ShapeCreatorCanvasWidget()
    {
        _onShapeCreated = (_, _) => RefreshShapeCount();
        _onStateUpdated = _ => RefreshMode();
        _onSliderChanged = OnSliderChanged;
    }

    /// <summary>Scene configuration: the point-distance slider.</summary>
    public Slider? Slider { get; set; }

    /// <summary>Scene configuration: the tool's binding to the edited level.</summary>
    public LevelEditorShapeCreatorController? Controller { get; set; }

    public string VertexDistanceText
    {
        get => _vertexDistanceText;
        private set => SetFieldAndNotify(ref _vertexDistanceText, value);
    }

    public string ShapeCountText
    {
        get => _shapeCountText;
        private set => SetFieldAndNotify(ref _shapeCountText, value);
    }

    /// <summary>What the pointer does in the current mode.</summary>
    public string HintText
    {
        get => _hintText;
        private set => SetFieldAndNotify(ref _hintText, value);
    }

    /// <summary>The caption of the mode button: the mode it switches to.</summary>
    public string ModeCaption
    {
        get => _modeCaption;
        private set => SetFieldAndNotify(ref _modeCaption, value);
    }

    /// <summary>
    /// Looked up anew on each use: the configured controller wins, otherwise the static instance at
    /// that moment, which may be null.
    /// </summary>
    private LevelEditorShapeCreatorController? ResolvedController => Controller ?? LevelEditorShapeCreatorController.Instance;

    public void RemoveLastPoint()
    {
        // The count is refreshed by hand, since the only count event listened to is the one for
        // created shapes.
        ResolvedController?.RemoveLastPoint();
        RefreshShapeCount();
    }

    /// <summary>
    /// Hint and caption are not touched here; while the panel is open they follow when
    /// OnStateUpdated reaches RefreshMode.
    /// </summary>
    public void ToggleVertexMode() => ResolvedController?.ToggleVertexMode();

    public void Smooth() => ResolvedController?.Smoothen();

    public void Deactivate() => TryDeactivate();

    protected override void ActivatingCustomActions()
    {
        var controller = ResolvedController;
        // The tool is activated before its ShapeCreator is read, and the refreshes below come last
        // so that they show the activated tool.
        controller?.ActivateShapeCreator();
        _listened = controller?.ShapeCreator;
        if (_listened is not null)
        {
            _listened.OnShapeCreated += _onShapeCreated;
            _listened.OnStateUpdated += _onStateUpdated;
        }

        RefreshShapeCount();
        RefreshVertexDistance();
        RefreshMode();
        if (Slider is not null)
        {
            // The slider takes the tool's distance silently and before the listener is added, so
            // opening the panel does not write a distance back. With no tool it keeps its own
            // value.
            Slider.SetValueWithoutNotify(_listened?.VertexDistance ?? Slider.Value);
            Slider.OnValueChanged.AddListener(_onSliderChanged);
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (_listened is not null)
        {
            _listened.OnShapeCreated -= _onShapeCreated;
            _listened.OnStateUpdated -= _onStateUpdated;
            _listened = null;
        }

        // The handlers are already off here, so whatever the tool raises while closing does not
        // reach the panel.
        ResolvedController?.DeactivateShapeCreator();
        Slider?.OnValueChanged.RemoveListener(_onSliderChanged);
        base.DeactivatingCustomActions();
    }

    private void OnSliderChanged(float value)
    {
        ResolvedController?.ShapeCreator?.SetVertexDistance(value);
        // The text is read back from the tool, so it shows the distance the tool holds, not the
        // slider's raw value.
        RefreshVertexDistance();
    }

    private void RefreshShapeCount() =>
        ShapeCountText = ShapeCountPrefix + (ResolvedController?.GetShapeCount() ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the decimal point on every system: 0.5 gives "Point Distance:
    /// 0.5".
    /// </summary>
    private void RefreshVertexDistance() =>
        VertexDistanceText = VertexDistancePrefix + (ResolvedController?.ShapeCreator?.VertexDistance ?? 0f).ToString(CultureInfo.InvariantCulture);

    private void RefreshMode()
    {
        // A missing controller or ShapeCreator compares as not editing, so the drawing texts are
        // the fallback.
        var editing = ResolvedController?.ShapeCreator?.CurState == ShapeCreator.EState.Edit;
        HintText = editing ? EditHint : CreateHint;
        ModeCaption = editing ? EditModeCaption : CreateModeCaption;
    }
}
