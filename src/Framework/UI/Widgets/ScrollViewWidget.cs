using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI.Controls;

namespace ZTFramework.UI;

/// <summary>
/// A table view inside an engine scroll rect. While the content moves its items take no pointer input, so a fling
/// is never read as a tap on an item.
/// </summary>
/// <remarks>Needs the view model's canvas group; without one the items stay clickable while scrolling.</remarks>
public class ScrollViewWidget<TItem> : TableViewWidget<TItem>
    where TItem : TableItemWidget
{
    private const float StoppedSqrSpeed = 1e-10f;

    private ScrollRect? _scrollRect;
    private Routine? _waitForScrollStopRoutine;
    private readonly Action<Vector2> _valueChangedHandler;

    public ScrollViewWidget()
    {
        _valueChangedHandler = OnScrollRectValueChanged;
    }

    protected ScrollRect _ScrollRect =>
        _scrollRect ??= GetComponent<ScrollRect>()
            ?? throw new InvalidOperationException(Name + ": no ScrollRect on the scroll view's object.");

    public void RegisterToScrollView()
    {
        if (CanvasGroup is not null)
        {
            _ScrollRect.OnValueChanged.AddListener(_valueChangedHandler);
        }
    }

    public void UnregisterFromScrollView()
    {
        if (CanvasGroup is not null)
        {
            StopWaitForScrollStopProgress();
            _ScrollRect.OnValueChanged.RemoveListener(_valueChangedHandler);
        }
    }

    public void StartWaitForScrollStopProgress() => _waitForScrollStopRoutine = StartRoutine(WaitForScrollStop());

    public void StopWaitForScrollStopProgress()
    {
        StopRoutine(_waitForScrollStopRoutine);
        _waitForScrollStopRoutine = null;
    }

    /// <summary>Has no effect.</summary>
    public void FocusOnScrollViewItem(TItem item, float offset)
    {
    }

    protected override void ActivatingCustomActions()
    {
        RegisterToScrollView();
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        UnregisterFromScrollView();
        base.DeactivatingCustomActions();
    }

    private void OnScrollRectValueChanged(Vector2 amount)
    {
        if (CanvasGroup is { } group)
        {
            group.BlocksRaycasts = false;
        }

        StopWaitForScrollStopProgress();
        StartWaitForScrollStopProgress();
    }

    private IEnumerator WaitForScrollStop()
    {
        // Movement during the wait must not restart it.
        _ScrollRect.OnValueChanged.RemoveListener(_valueChangedHandler);
        while (_ScrollRect.Velocity.SqrMagnitude >= StoppedSqrSpeed)
        {
            yield return null;
        }

        if (CanvasGroup is { } group)
        {
            group.BlocksRaycasts = true;
        }

        _ScrollRect.OnValueChanged.AddListener(_valueChangedHandler);
        _waitForScrollStopRoutine = null;
    }
}
