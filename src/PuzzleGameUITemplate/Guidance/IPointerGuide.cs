namespace PuzzleGameUI.Guidance;

/// <summary>A pointer animation a guidance step shows while it waits and takes down when it completes.</summary>
public interface IPointerGuide
{
    void Deactivate();
}
