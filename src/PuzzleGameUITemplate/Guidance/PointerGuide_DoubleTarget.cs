/*
 * Activate opens a request for a pointer between two objects and keeps it, so that Deactivate can
 * close that same request.
 */
using Engine;

namespace PuzzleGameUI.Guidance;

[Serializable]
public class PointerGuide_DoubleTarget : IPointerGuide
{
    private PointerPlayer_DoubleTarget _pointerPlayer = new();
    private PointerRequestor.PointerRequest? _pointerRequest;

    public PointerPlayer_DoubleTarget PointerPlayer { get => _pointerPlayer; set => _pointerPlayer = value ?? new PointerPlayer_DoubleTarget(); }

    public void Activate(SceneObject fromObj, SceneObject targetObj) => _pointerRequest = _pointerPlayer.Play(new PointerPlayer_DoubleTarget.Data(fromObj, targetObj));

    public void Deactivate()
    {
        // Stop ignores a null request, so calling Deactivate twice, or before Activate, raises no
        // completed event.
        _pointerPlayer.Stop(_pointerRequest);
        _pointerRequest = null;
    }
}
