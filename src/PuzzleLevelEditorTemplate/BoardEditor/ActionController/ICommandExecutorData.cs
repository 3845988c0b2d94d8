namespace PuzzleLevelEditor;

/// <summary>What a command executor is handed to build its command from.</summary>
public interface ICommandExecutorData
{
}
