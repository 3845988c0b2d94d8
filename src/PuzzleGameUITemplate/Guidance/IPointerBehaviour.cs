namespace PuzzleGameUI.Guidance;

/// <summary>How a pointer widget moves its graphic for a request.</summary>
public interface IPointerBehaviour
{
    void Init(PointerRequestor.PointerRequest request);

    void Play();

    void Stop();
}
