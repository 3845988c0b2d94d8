/*
 * Bundles a list of objects with the tween settings into one request for a multiple-target
 * pointer. Activate keeps the request it gets back, and Deactivate uses it to close the pointer.
 */
using Engine;

namespace PuzzleGameUI.Guidance;

[Serializable]
public class PointerGuide_MultipleTarget
{
    private PointerPlayer_MultipleTarget _pointerPlayer = new();
    private PointerRequestor.PointerRequest? _pointerRequest;

    public PointerPlayer_MultipleTarget PointerPlayer { get => _pointerPlayer; set => _pointerPlayer = value ?? new PointerPlayer_MultipleTarget(); }

    public float InitialScale { get; set; } = 1.2f;

    public float ScaleTweenDuration { get; set; } = 0.2f;

    public float MoveTweenDelay { get; set; } = 0.2f;

    /// <summary>Units per second along the path.</summary>
    public float MoveSpeedCoef { get; set; } = 2f;

    public float RestartTweenDelay { get; set; } = 0.2f;

    public void Activate(List<SceneObject> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        // The settings are read at this moment, so changing a property later only matters from the
        // next Activate. The list is passed on as it is, not copied, so the caller's later edits
        // show through.
        _pointerRequest = _pointerPlayer.Play(new PointerPlayer_MultipleTarget.Data(objects, InitialScale, ScaleTweenDuration, MoveTweenDelay, MoveSpeedCoef, RestartTweenDelay));
    }

    public void Deactivate()
    {
        _pointerPlayer.Stop(_pointerRequest);
        _pointerRequest = null;
    }
}
