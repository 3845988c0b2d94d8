/*
 * Runs the roadmap's advance as a chain of callbacks. PlayAnimation prepares the layout with
 * SetUp, plays the completed level's sequence, then tweens the scroll position; AfterScroll plays
 * the next level's sequence and ends with Restore, IsPlaying going false and the caller's
 * callback. SetUp stores the mask padding and viewport offset that Restore writes back, so the two
 * belong together. Stages whose sequence or scroll rect is missing are skipped.
 */
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Controls;

namespace PuzzleGameUI.UI;

/// <summary>
/// Plays the roadmap's advance: the completed level's animation, a scroll of one step, then the next level's
/// animation; afterwards it puts the layout back as it found it.
/// </summary>
public class RoadmapAnimator : Component
{
    private SceneObject? _completedLevel;
    private SceneObject? _currentLevelInactive;
    private SceneObject? _currentLevelActive;
    private ScrollRect? _scrollRect;
    private RectMask2D? _rectMask;
    private float _stepDistance = 365f;
    private float _targetNormalizedPos = 1f;
    private float _scrollRectTweenDuration = 0.2f;
    private AnimationSequence? _completedLevelAnimation;
    private AnimationSequence? _nextLevelAnimation;
    private Vector4 _prevRectMaskPadding;
    /// <summary>
    /// Only X and Y are used; they hold the viewport's OffsetMin.
    /// </summary>
    private Vector4 _prevViewportPosition;
    private Tween? _scrollTween;

    public SceneObject? CompletedLevel { get => _completedLevel; set => _completedLevel = value; }

    public SceneObject? CurrentLevelInactive { get => _currentLevelInactive; set => _currentLevelInactive = value; }

    public SceneObject? CurrentLevelActive { get => _currentLevelActive; set => _currentLevelActive = value; }

    public ScrollRect? ScrollRect { get => _scrollRect; set => _scrollRect = value; }

    public RectMask2D? RectMask { get => _rectMask; set => _rectMask = value; }

    /// <summary>Canvas units from one roadmap node to the next.</summary>
    public float StepDistance { get => _stepDistance; set => _stepDistance = value; }

    /// <summary>
    /// Where the scroll tween ends, on the scroll rect's normalized scale from 0 to 1; Restore
    /// later puts the position at 0.
    /// </summary>
    public float TargetNormalizedPos { get => _targetNormalizedPos; set => _targetNormalizedPos = value; }

    public float ScrollRectTweenDuration { get => _scrollRectTweenDuration; set => _scrollRectTweenDuration = value; }

    public AnimationSequence? CompletedLevelAnimation { get => _completedLevelAnimation; set => _completedLevelAnimation = value; }

    public AnimationSequence? NextLevelAnimation { get => _nextLevelAnimation; set => _nextLevelAnimation = value; }

    /// <summary>A play is running.</summary>
    public bool IsPlaying { get; private set; }

    public void PlayAnimation(Action? onCompleted)
    {
        _scrollTween?.Kill();
        SetUp();
        IsPlaying = true;
        Play(_completedLevelAnimation, () =>
        {
            // With nothing to scroll, the chain goes straight to the next level's animation.
            if (_scrollRect is null)
            {
                AfterScroll(onCompleted);
                return;
            }

            _scrollTween = _scrollRect.TweenVerticalNormalizedPosition(_targetNormalizedPos, _scrollRectTweenDuration)
                .OnComplete(() => AfterScroll(onCompleted));
        });
    }

    /// <summary>
    /// May be called at any stage, so it goes through the scroll tween and both sequences; those
    /// not set are skipped.
    /// </summary>
    public void KillAnimation()
    {
        _scrollTween?.Kill();
        _scrollTween = null;
        _completedLevelAnimation?.Kill();
        _nextLevelAnimation?.Kill();
        IsPlaying = false;
    }

    protected override void OnDestroy() => KillAnimation();

    private static void Play(AnimationSequence? sequence, Action next)
    {
        // A missing sequence counts as finished and runs next at once, so with no sequences and no
        // scroll rect PlayAnimation completes before it returns.
        if (sequence is null)
        {
            next();
            return;
        }

        sequence.Play(next);
    }

    private void AfterScroll(Action? onCompleted)
    {
        _scrollTween = null;
        Play(_nextLevelAnimation, () =>
        {
            // The layout is back and IsPlaying is false before the callback runs, so the callback
            // may start another play.
            Restore();
            IsPlaying = false;
            onCompleted?.Invoke();
        });
    }

    private void SetUp()
    {
        _completedLevel?.SetActive(true);
        _currentLevelInactive?.SetActive(true);
        _currentLevelActive?.SetActive(false);
        if (_rectMask is not null)
        {
            _prevRectMaskPadding = _rectMask.Padding;
            var p = _prevRectMaskPadding;
            // The mask takes the opposite of the viewport's shift: with both at 0 and a step of
            // 365, padding Y becomes -365 and OffsetMin.Y becomes 365.
            _rectMask.Padding = new Vector4(p.X, p.Y - _stepDistance, p.Z, p.W);
        }

        if (_scrollRect?.ViewRect is { } viewport)
        {
            var min = viewport.OffsetMin;
            _prevViewportPosition = new Vector4(min.X, min.Y, 0f, 0f);
            viewport.OffsetMin = new Vector2(min.X, min.Y + _stepDistance);
        }
    }

    private void Restore()
    {
        if (_rectMask is not null)
        {
            _rectMask.Padding = _prevRectMaskPadding;
        }

        if (_scrollRect is not null)
        {
            if (_scrollRect.ViewRect is { } viewport)
            {
                viewport.OffsetMin = new Vector2(_prevViewportPosition.X, _prevViewportPosition.Y);
            }

            // Set after the viewport has its old size back, since a normalized position depends on
            // the content and viewport heights.
            _scrollRect.VerticalNormalizedPosition = 0f;
        }

        // A fixed end state, the reverse of SetUp, whatever the objects' states were before the
        // play.
        _completedLevel?.SetActive(false);
        _currentLevelInactive?.SetActive(false);
        _currentLevelActive?.SetActive(true);
    }
}
