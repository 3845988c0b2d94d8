using Engine;
using Engine.Timing;
using Engine.Tweening;

namespace Zentha.ZTGame.Game;

/// <summary>
/// Shrinks a drawn path from its start while its token runs and re-grows it when the run is interrupted. The band
/// moves a fixed distance each fixed step (2 units a second shrinking, 1.2 re-growing, by default); the tweened share
/// only records progress. One tween at a time: a new request kills the running one without completing it.
/// </summary>
public class ShapeVisibilityController : Component
{
    private Tween? _visibilityTweener;
    private float _visibility;
    private int _sign;
    private Action? _completion;
    private Func<float>? _getVisibility;
    private Action<float>? _setVisibility;
    private Action? _stepVisibility;
    private Action? _completeVisibility;

    public ShapeLoader? ShapeLoader { get; set; }

    /// <summary>World units a second by which the visible path shortens.</summary>
    public float DisappearDelta { get; set; } = 2f;

    /// <summary>World units a second by which the visible path re-grows.</summary>
    public float AppearDelta { get; set; } = 1.2f;

    /// <summary>The running visibility tween, if any.</summary>
    public bool IsUpdating => _visibilityTweener is { IsActive: true };

    public void UpdateVisibility(ShapeVisibilityUpdateInfo info) => StartVisibilityTween(info);

    public void StopUpdate() => StopVisibilityTween();

    public void StopVisibilityTween()
    {
        var tween = _visibilityTweener;
        _visibilityTweener = null;
        tween?.Kill();
    }

    protected override void OnDestroy()
    {
        StopVisibilityTween();
        base.OnDestroy();
    }

    private void StartVisibilityTween(ShapeVisibilityUpdateInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        StopVisibilityTween();
        var loader = ShapeLoader ?? throw new InvalidOperationException($"The visibility controller on '{Name}' has no shape loader.");
        var start = loader.VisibilityAmount;
        _sign = info.TargetNormVisibility - start >= 0f ? 1 : -1;
        var length = loader.GetShapePathLength(_sign > 0);
        // A speed of nothing would never arrive; such a request takes effect at once.
        var duration = info.Speed > 0f && float.IsFinite(info.Speed) ? length / info.Speed : 0f;
        _visibility = start;
        _completion = info.CompletionCallback;
        _getVisibility ??= () => _visibility;
        _setVisibility ??= value => _visibility = value;
        _stepVisibility ??= Step;
        _completeVisibility ??= Complete;
        _visibilityTweener = Tweens.To(_getVisibility, _setVisibility, info.TargetNormVisibility, duration)
            .SetEase(info.Ease)
            .SetUpdate(UpdateType.Fixed)
            .SetLink(SceneObject)
            .OnUpdate(_stepVisibility)
            .OnComplete(_completeVisibility);
    }

    private void Step()
    {
        if (ShapeLoader is not { } loader)
        {
            return;
        }

        if (_sign < 0)
        {
            loader.DisappearStep(_visibility, DisappearDelta * Time.FixedDeltaTime);
        }
        else
        {
            loader.AppearStep(_visibility, AppearDelta * Time.FixedDeltaTime);
        }
    }

    private void Complete()
    {
        _visibilityTweener = null;
        ShapeLoader?.ResetVisiblePoints();
        var completion = _completion;
        _completion = null;
        completion?.Invoke();
    }
}
