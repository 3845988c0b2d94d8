using Engine;
using Engine.Timing;

namespace Zentha.ZTGame.Paths;

/// <summary>
/// Shrinks a drawn path from its start while its token runs and re-grows it when the run is interrupted, one move of
/// the band's start each fixed step. With a <see cref="Follower"/> the start keeps to the figure's place on the path,
/// so the band vanishes right behind the running figure and is whole again when the figure is back at its start.
/// Without one it moves at the fixed rates (2 units a second shrinking, 1.2 re-growing, by default), never faster than
/// the request's speed, so a slow token is not overtaken by its own band. One change at a time: a new request ends
/// the running one without completing it.
/// </summary>
public class ShapeVisibilityController : Component
{
    /// <summary>How far ahead of or behind the band's start a figure is looked for on its path, in world units.</summary>
    private const float FollowReach = 2f;

    /// <summary>Closer than this to its end (or to whole) the band counts as arrived.</summary>
    private const float ArrivedLength = 1e-4f;

    private bool _isUpdating;
    private int _sign;
    private float _pace;
    private Action? _completion;

    public ShapeLoader? ShapeLoader { get; set; }

    /// <summary>The figure whose place on the path the band's start keeps to, when it has one.</summary>
    public Transform? Follower { get; set; }

    /// <summary>World units a second by which the visible path shortens when no figure leads it.</summary>
    public float DisappearDelta { get; set; } = 2f;

    /// <summary>World units a second by which the visible path re-grows when no figure leads it.</summary>
    public float AppearDelta { get; set; } = 1.2f;

    /// <summary>A change of the band is running.</summary>
    public bool IsUpdating => _isUpdating;

    public void UpdateVisibility(ShapeVisibilityUpdateInfo info) => StartVisibilityTween(info);

    public void StopUpdate() => StopVisibilityTween();

    public void StopVisibilityTween()
    {
        _isUpdating = false;
        _completion = null;
    }

    protected override void OnDestroy()
    {
        StopVisibilityTween();
        base.OnDestroy();
    }

    protected override void FixedUpdate()
    {
        if (_isUpdating)
        {
            Step(Time.FixedDeltaTime);
        }
    }

    private void StartVisibilityTween(ShapeVisibilityUpdateInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        StopVisibilityTween();
        var loader = ShapeLoader ?? throw new InvalidOperationException($"The visibility controller on '{Name}' has no shape loader.");
        _sign = info.TargetNormVisibility - loader.VisibilityAmount >= 0f ? 1 : -1;
        var rate = _sign > 0 ? AppearDelta : DisappearDelta;

        // A speed of nothing would never arrive; such a request takes effect at once.
        _pace = info.Speed > 0f && float.IsFinite(info.Speed) ? Math.Min(rate, info.Speed) : float.PositiveInfinity;
        _completion = info.CompletionCallback;
        _isUpdating = true;
        if (float.IsPositiveInfinity(_pace) && !IsFollowing)
        {
            Step(0f);
        }
    }

    private bool IsFollowing => Follower is { } follower && EngineObject.Exists(follower);

    private void Step(float deltaTime)
    {
        if (ShapeLoader is not { } loader)
        {
            StopVisibilityTween();
            return;
        }

        var total = loader.FullPathLength;
        var hidden = loader.HiddenLength;

        // Following, the start goes both ways with the figure: a figure turned back may first swing on a little.
        var change = IsFollowing
            ? loader.PathPlaceNear(Follower!.Position, FollowReach) - hidden
            : -_sign * (float.IsPositiveInfinity(_pace) ? float.MaxValue : _pace * deltaTime);
        change = Math.Clamp(change, -hidden, total - hidden);
        if (change != 0f)
        {
            var visibility = total > 0f ? Math.Clamp(1f - ((hidden + change) / total), 0f, 1f) : 1f;
            if (change > 0f)
            {
                loader.DisappearStep(visibility, change);
            }
            else
            {
                loader.AppearStep(visibility, -change);
            }
        }

        var left = _sign < 0 ? total - loader.HiddenLength : loader.HiddenLength;
        if (left <= ArrivedLength)
        {
            Complete(loader);
        }
    }

    private void Complete(ShapeLoader loader)
    {
        _isUpdating = false;
        loader.VisibilityAmount = _sign < 0 ? 0f : 1f;
        loader.ResetVisiblePoints();
        var completion = _completion;
        _completion = null;
        completion?.Invoke();
    }
}
