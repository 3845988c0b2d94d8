using Engine;
using Engine.UI;
using ZTFramework.UI;
using EAction = PuzzleLevelEditor.CellActionController.EAction;
using EInput = PuzzleLevelEditor.CellActionController.EInput;

namespace PuzzleLevelEditor;

/// <summary>
/// The editor's own cursor: it follows the pointer, shows whether the running gesture paints or erases, and fills
/// its bar while a hold counts towards a long press.
/// </summary>
public sealed class ActionVisualizerWidget : WidgetBase
{
    private bool _showCursor;
    private bool _isPressed;
    private float _holdProgress;

    /// <summary>Scene building: the rectangle that follows the pointer (by default this widget's own).</summary>
    public RectTransform? SelfRect { get; set; }

    /// <summary>Scene building: the rectangle whose local space the pointer is placed in.</summary>
    public RectTransform? ParentRect { get; set; }

    /// <summary>Scene building: the canvas the cursor is drawn on.</summary>
    public Canvas? Canvas { get; set; }

    public WidgetBase? PaintIndicatorWidget { get; set; }

    public WidgetBase? EraseIndicatorWidget { get; set; }

    public SimpleFillBarWidget? HoldFillBar { get; set; }

    /// <summary>Bindable: drawn where there is a mouse (not on a phone).</summary>
    public bool ShowCursor
    {
        get => _showCursor;
        private set => SetField(ref _showCursor, value);
    }

    /// <summary>Bindable: the primary button is held.</summary>
    public bool IsPressed
    {
        get => _isPressed;
        private set => SetField(ref _isPressed, value);
    }

    /// <summary>Bindable: the hold's progress, 0 to 1.</summary>
    public float HoldProgress
    {
        get => _holdProgress;
        private set => SetField(ref _holdProgress, value);
    }

    protected override void AwakeCustomActions()
    {
        ShowCursor = !Application.IsMobilePlatform;
        base.AwakeCustomActions();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (HoldFillBar is not null)
        {
            HoldFillBar.TryDeactivate(animate: true);
            HoldFillBar.TryActivate(animate: true);
        }
    }

    protected override void Update()
    {
        FollowPointer();
        IsPressed = Engine.Input.Input.GetMouseButton(0);
        HoldProgress = HoldVisualizer.Instance?.HoldProgress ?? 0f;
        if (HoldFillBar is not null)
        {
            HoldFillBar.TargetNormalizedValue = _holdProgress;
        }

        ShowIndicators();
    }

    private void FollowPointer()
    {
        var self = SelfRect ?? Transform as RectTransform;
        if (self is null || ParentRect is null)
        {
            return;
        }

        var pointer = Engine.Input.Input.MousePosition;
        var camera = Canvas is { RenderMode: RenderMode.ScreenSpaceCamera } canvas ? canvas.WorldCamera : null;
        if (RectUtility.ScreenPointToLocalPointInRectangle(ParentRect, new Vector2(pointer.X, pointer.Y), camera, out var local))
        {
            self.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
    }

    // The paint mark is not hidden when a double tap shows the erase mark: both stay until the gesture ends.
    private void ShowIndicators()
    {
        var actions = CellActionController.Instance;
        var input = actions?.CurrentInput ?? EInput.None;
        if (input == EInput.None)
        {
            PaintIndicatorWidget?.TryDeactivate(animate: true);
            EraseIndicatorWidget?.TryDeactivate(animate: true);
            return;
        }

        if (actions!.CurrentAction != EAction.None)
        {
            PaintIndicatorWidget?.TryDeactivate(animate: true);
            EraseIndicatorWidget?.TryActivate(animate: true);
            return;
        }

        switch (input)
        {
            case EInput.DoubleTap:
                EraseIndicatorWidget?.TryActivate(animate: true);
                break;
            case EInput.Tap:
            case EInput.LongPress:
                PaintIndicatorWidget?.TryActivate(animate: true);
                break;
        }
    }
}
