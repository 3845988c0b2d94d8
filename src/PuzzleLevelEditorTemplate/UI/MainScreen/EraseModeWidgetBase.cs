using Engine;
using ZTFramework.UI;
using EAction = PuzzleLevelEditor.CellActionController.EAction;

namespace PuzzleLevelEditor;

/// <summary>
/// A toggle of one erase mode: selecting it sets the mode as the board's action, deselecting it sets the action back
/// to painting. Any other action chosen meanwhile (the other eraser, a palette pick) clears its mark without touching
/// the action.
/// </summary>
public abstract class EraseModeWidgetBase : WidgetBase
{
    private bool _isSelected;
    private Action<EAction, EAction>? _onActionChanged;
    private CellActionController? _controller;

    /// <summary>Bindable.</summary>
    public bool IsSelected
    {
        get => _isSelected;
        private set => SetField(ref _isSelected, value);
    }

    /// <summary>The action this toggle chooses.</summary>
    protected abstract EAction Action { get; }

    public void OnClicked()
    {
        if (_isSelected)
        {
            Deselect();
        }
        else
        {
            Select();
        }
    }

    public void Select()
    {
        IsSelected = true;
        CellActionController.Instance?.SetAction(Action);
    }

    public void Deselect()
    {
        IsSelected = false;
        CellActionController.Instance?.SetAction(EAction.None);
    }

    // A screen made again after a play-test shows the mode that is still chosen.
    protected override void ActivatingCustomActions()
    {
        StopListening();
        _controller = CellActionController.Instance;
        if (_controller is not null)
        {
            _controller.OnActionChanged += _onActionChanged ??= OnActionChanged;
            IsSelected = _controller.CurrentAction == Action;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        StopListening();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        StopListening();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        _onActionChanged = null;
        _controller = null;
        base.OnCloned(original);
    }

    private void OnActionChanged(EAction previous, EAction current)
    {
        if (current != Action)
        {
            IsSelected = false;
        }
    }

    private void StopListening()
    {
        if (_controller is not null && _onActionChanged is not null && EngineObject.Exists(_controller))
        {
            _controller.OnActionChanged -= _onActionChanged;
        }

        _controller = null;
    }
}
