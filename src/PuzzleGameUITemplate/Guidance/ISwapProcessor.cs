using Engine;

namespace PuzzleGameUI.Guidance;

/// <summary>Watches for a drag from one area to another and reports it once.</summary>
public interface ISwapProcessor
{
    SceneObject? GetFromObj();

    SceneObject? GetToObj();

    void Activate(Action onCompleted);
}
