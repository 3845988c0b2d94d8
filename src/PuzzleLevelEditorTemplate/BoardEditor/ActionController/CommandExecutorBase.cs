using Engine;

namespace PuzzleLevelEditor;

/// <summary>Builds and runs one kind of command; a command that succeeded goes onto the undo history.</summary>
public abstract class CommandExecutorBase<TData> : Component
    where TData : ICommandExecutorData
{
    private readonly Action<bool, ICommand?> _onExecuted;

    protected CommandExecutorBase() => _onExecuted = OnExecuted;

    public void Execute(TData data) => Execute(data, _onExecuted);

    /// <summary>Builds and runs the command; reports its result and the command, or reports nothing when there is nothing to do.</summary>
    public abstract void Execute(TData data, Action<bool, ICommand?> callback);

    private static void OnExecuted(bool result, ICommand? command)
    {
        if (result && command is not null)
        {
            CommandManager.Instance?.AddCommand(command);
        }
    }
}
