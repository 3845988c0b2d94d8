using Engine;
using PuzzleLevelEditor;
using EAction = PuzzleLevelEditor.CellActionController.EAction;

namespace Zentha.ZTGame.Editor.Palette;

/// <summary>
/// Tells the editor's tool markers when the cell action changes: choosing a palette item puts the paint tool back,
/// which the erasers' markers must show.
/// </summary>
public sealed class PaletteToolFollower : Component
{
    private CellActionController? _actions;
    private Action<EAction, EAction>? _handler;

    /// <summary>Called after every change of the cell action.</summary>
    public Action? OnToolChanged { get; set; }

    protected override void Start()
    {
        _actions = CellActionController.Instance;
        if (_actions is not null)
        {
            _actions.OnActionChanged += _handler ??= (_, _) => OnToolChanged?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (_actions is not null && EngineObject.Exists(_actions))
        {
            _actions.OnActionChanged -= _handler;
        }

        _actions = null;
    }
}
