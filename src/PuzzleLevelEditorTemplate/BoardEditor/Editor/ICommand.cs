namespace PuzzleLevelEditor;

/// <summary>A designer's change to the board that can be taken back and done again.</summary>
public interface ICommand
{
    void Undo();

    void Redo();
}
