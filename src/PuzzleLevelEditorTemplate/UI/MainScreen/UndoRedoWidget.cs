/*
 * Copies whether the command history can step back or forward into two bindable flags, and passes
 * undo and redo requests to the manager. While active it listens for history updates, each of
 * which rereads both flags through Refresh; Undo and Redo do not set them directly.
 */
using Engine;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>Undo and redo of board edits, each usable exactly while the history has a step that way.</summary>
public sealed class UndoRedoWidget : WidgetBase
{
    private bool _canUndo;
    private bool _canRedo;
    private Action? _refresh;
    /// <summary>
    /// The manager subscribed to, kept so that unsubscribing reaches the same object even if
    /// Instance has changed.
    /// </summary>
    private CommandManager? _commands;

    /// <summary>Bindable.</summary>
    public bool CanUndo
    {
        get => _canUndo;
        private set => SetField(ref _canUndo, value);
    }

    /// <summary>Bindable.</summary>
    public bool CanRedo
    {
        get => _canRedo;
        private set => SetField(ref _canRedo, value);
    }

    public void Undo() => CommandManager.Instance?.Undo();

    public void Redo() => CommandManager.Instance?.Redo();

    protected override void ActivatingCustomActions()
    {
        StopListening();
        _commands = CommandManager.Instance;
        if (_commands is not null)
        {
            _commands.OnCommandsUpdated += _refresh ??= Refresh;
        }

        // Updates raised while not listening were missed, so the flags are read once here.
        Refresh();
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
        // A delegate copied from the original would refresh the original, not the clone.
        _refresh = null;
        _commands = null;
        base.OnCloned(original);
    }

    private void Refresh()
    {
        var commands = CommandManager.Instance;
        CanUndo = commands?.CanUndo() ?? false;
        CanRedo = commands?.CanRedo() ?? false;
    }

    private void StopListening()
    {
        if (_commands is not null && _refresh is not null && EngineObject.Exists(_commands))
        {
            _commands.OnCommandsUpdated -= _refresh;
        }

        // Makes a repeated call, such as destruction after deactivation, do nothing.
        _commands = null;
    }
}
