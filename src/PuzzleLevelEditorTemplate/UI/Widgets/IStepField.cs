namespace PuzzleLevelEditor;

/// <summary>A value a step button can move by one step either way.</summary>
public interface IStepField
{
    void Increase();

    void Decrease();
}
