using Engine;
using Engine.UI;
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>
/// Lays the pages side by side: the container is made as many viewports wide as there are pages, and each page takes
/// its own slice of it by anchors. Runs when it wakes, or at the first page lookup if that comes first.
/// </summary>
public class Guidelines_PageInitializer : Component
{
    private RectTransform? _pageContainerTransform;
    private PageSettings[] _pageSettings = [];
    private bool _isInitialized;

    public RectTransform? PageContainerTransform
    {
        get => _pageContainerTransform;
        set => _pageContainerTransform = value;
    }

    public PageSettings[] PageSettings
    {
        get => _pageSettings;
        set
        {
            _pageSettings = value ?? [];
            _isInitialized = false;
        }
    }

    public bool IsInitialized => _isInitialized;

    public int GetPageCount() => _pageSettings.Length;

    /// <summary>The rect of the page numbered <paramref name="pageIndex"/>; false when there is none or it has no rect.</summary>
    public bool TryGetPageRect(int pageIndex, out RectTransform? pageRect)
    {
        Initialize();
        foreach (var page in _pageSettings)
        {
            if (page is not null && page.PageIndex == pageIndex)
            {
                pageRect = page.PageRect;
                return EngineObject.Exists(pageRect);
            }
        }

        pageRect = null;
        return false;
    }

    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        float count = _pageSettings.Length;
        if (count == 0)
        {
            return;
        }

        if (_pageContainerTransform is not null)
        {
            _pageContainerTransform.AnchorMax = new Vector2(count, _pageContainerTransform.AnchorMax.Y);
        }

        foreach (var page in _pageSettings)
        {
            if (page?.PageRect is not { } rect)
            {
                continue;
            }

            rect.AnchorMin = new Vector2((page.PageIndex - 1) / count, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(page.PageIndex / count, rect.AnchorMax.Y);
        }
    }

    protected override void Awake() => Initialize();
}
