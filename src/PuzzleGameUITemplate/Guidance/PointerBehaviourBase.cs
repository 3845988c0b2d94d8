using Engine;
using Engine.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>What the pointer behaviours share: the kept request, the graphic, and placing a point of the canvas above them.</summary>
public abstract class PointerBehaviourBase : Component, IPointerBehaviour
{
    private Transform? _visualContainer;

    public Transform? VisualContainer { get => _visualContainer; set => _visualContainer = value; }

    public PointerRequestor.PointerRequest? Request { get; private set; }

    public void Init(PointerRequestor.PointerRequest request) => Request = request;

    public abstract void Play();

    public abstract void Stop();

    /// <summary>The world position of the canvas point over <paramref name="target"/>, moved by <paramref name="offset"/> canvas units.</summary>
    protected Vector3 PointOver(Transform target, Vector3 offset)
    {
        var canvas = Canvas.FindCanvas(Transform);
        if (canvas?.RectTransform is not { } rect)
        {
            return target.Position + offset;
        }

        return rect.TransformPoint(canvas.WorldTransformToLocalPoint(target) + offset);
    }

    protected void Pose(bool mirror, float angle)
    {
        if (_visualContainer is null)
        {
            return;
        }

        _visualContainer.LocalScale = mirror ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        _visualContainer.LocalRotation = Quaternion.Euler(0f, 0f, angle);
    }
}
