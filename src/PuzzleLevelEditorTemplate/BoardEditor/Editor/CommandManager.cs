using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>The undo and redo stacks of executed editor commands.</summary>
public class CommandManager : Singleton<CommandManager>
{
    private readonly Stack<ICommand> _undoStack = new();
    private readonly Stack<ICommand> _redoStack = new();

    public event Action? OnCommandsUpdated;

    /// <summary>Pushes an executed command; a new command drops what could be redone.</summary>
    public void AddCommand(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        _undoStack.Push(command);
        _redoStack.Clear();
        OnCommandsUpdated?.Invoke();
    }

    /// <summary>Takes back the most recent command; nothing when there is none.</summary>
    public void Undo()
    {
        if (!CanUndo())
        {
            return;
        }

        var command = _undoStack.Pop();
        _redoStack.Push(command);
        command.Undo();
        OnCommandsUpdated?.Invoke();
    }

    /// <summary>Does the most recently undone command again; nothing when there is none.</summary>
    public void Redo()
    {
        if (!CanRedo())
        {
            return;
        }

        var command = _redoStack.Pop();
        _undoStack.Push(command);
        command.Redo();
        OnCommandsUpdated?.Invoke();
    }

    public bool CanUndo() => _undoStack.Count > 0;

    public bool CanRedo() => _redoStack.Count > 0;

    /// <summary>Clears both stacks; a newly loaded level has no history.</summary>
    public void ResetCommands()
    {
        _undoStack.Clear();
        _redoStack.Clear();
        OnCommandsUpdated?.Invoke();
    }
}
