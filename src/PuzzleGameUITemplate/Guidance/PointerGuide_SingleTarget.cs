/*
 * Activate opens a request for a pointer on one object and keeps it; Deactivate closes that
 * request and forgets it.
 */
using Engine;

namespace PuzzleGameUI.Guidance;

[Serializable]
public class PointerGuide_SingleTarget : IPointerGuide
{
    private PointerPlayer_SingleTarget _pointerPlayer = new();
    private PointerRequestor.PointerRequest? _pointerRequest;

    public PointerPlayer_SingleTarget PointerPlayer { get => _pointerPlayer; set => _pointerPlayer = value ?? new PointerPlayer_SingleTarget(); }

    public void Activate(SceneObject target) => _pointerRequest = _pointerPlayer.Play(new PointerPlayer_SingleTarget.Data(target));

    public void Deactivate()
    {
        // With no request kept, Stop does nothing, so a repeated Deactivate has no effect.
        _pointerPlayer.Stop(_pointerRequest);
        _pointerRequest = null;
    }
}
