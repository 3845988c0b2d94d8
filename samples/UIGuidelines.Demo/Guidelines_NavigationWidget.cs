using Engine.Tweening;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>Moves the paged scroll view to a page, gliding over <see cref="NavigationDuration"/> seconds.</summary>
public class Guidelines_NavigationWidget : WidgetBase
{
    private Guidelines_PageInitializer? _pageInitializer;
    private ScrollRect? _scrollRect;
    private float _navigationDuration = 0.25f;
    private Tween? _navigationTween;

#pragma warning disable CS0067 // Offered to page content; the navigation itself does not raise them.
    public event Action<int>? OnPageOpening;

    public event Action<int>? OnPageClosing;
#pragma warning restore CS0067

    public Guidelines_PageInitializer? PageInitializer
    {
        get => _pageInitializer;
        set => _pageInitializer = value;
    }

    public ScrollRect? ScrollRect
    {
        get => _scrollRect;
        set => _scrollRect = value;
    }

    public float NavigationDuration
    {
        get => _navigationDuration;
        set => _navigationDuration = value;
    }

    /// <summary>
    /// Glides to page <paramref name="targetPageIndex"/> (counted from 1) when it exists: the first page is the
    /// horizontal position 0 and the last 1. A set of a single page stays at 0.
    /// </summary>
    public void OpenPage(int targetPageIndex)
    {
        if (_pageInitializer is null || _scrollRect is null || !_pageInitializer.TryGetPageRect(targetPageIndex, out _))
        {
            return;
        }

        var count = _pageInitializer.GetPageCount();
        var position = count < 2 ? 0f : (targetPageIndex - 1) / (float)(count - 1);
        _navigationTween?.Kill();
        _navigationTween = _scrollRect.TweenHorizontalNormalizedPosition(position, _navigationDuration).SetLink(SceneObject);
    }

    protected override void OnDestroyCustomActions()
    {
        _navigationTween?.Kill();
        _navigationTween = null;
        base.OnDestroyCustomActions();
    }
}
