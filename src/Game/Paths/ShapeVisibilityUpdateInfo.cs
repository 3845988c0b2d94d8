using Engine.Tweening;

namespace Zentha.ZTGame.Paths;

/// <summary>A request to shrink or re-grow a drawn path: to which share of it, how fast, with which ease, and what follows.</summary>
public sealed class ShapeVisibilityUpdateInfo
{
    public ShapeVisibilityUpdateInfo(float targetNormVisibility, float speed, Ease ease, Action? completionCallback)
    {
        TargetNormVisibility = targetNormVisibility;
        Speed = speed;
        Ease = ease;
        CompletionCallback = completionCallback;
    }

    /// <summary>0 (nothing shown) to 1 (the whole path).</summary>
    public float TargetNormVisibility { get; }

    /// <summary>World units per second.</summary>
    public float Speed { get; }

    public Ease Ease { get; }

    public Action? CompletionCallback { get; }
}
