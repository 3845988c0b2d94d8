using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>A very long list of demo items shown through the dynamic scroll rect; built anew each time it opens.</summary>
public class Guidelines_DemoItemScrollWidget : WidgetBase
{
    private DemoItemSettingsSO? _settingsSo;
    private DynamicScrollRect? _dynamicScrollRect;
    private ScrollContent? _scrollContent;
    private int _itemCount = 10000;

    public DemoItemSettingsSO? SettingsSo
    {
        get => _settingsSo;
        set => _settingsSo = value;
    }

    public DynamicScrollRect? DynamicScrollRect
    {
        get => _dynamicScrollRect;
        set => _dynamicScrollRect = value;
    }

    public ScrollContent? ScrollContent
    {
        get => _scrollContent;
        set => _scrollContent = value;
    }

    public int ItemCount
    {
        get => _itemCount;
        set => _itemCount = value;
    }

    protected override void ActivatingCustomActions()
    {
        base.ActivatingCustomActions();
        var datum = new List<ScrollItemData>(Math.Max(_itemCount, 0));
        for (var i = 0; i < _itemCount; i++)
        {
            datum.Add(new Guidelines_DemoItemScrollData(i, _settingsSo?.GetItemSprite(i)));
        }

        if (_scrollContent is not null)
        {
            // Views of an earlier opening go back to the spare list before the new data is laid out from the top.
            _scrollContent.ClearContent();
            _scrollContent.InitScrollContent(datum);
        }

        _dynamicScrollRect?.ResetContent();
    }
}
