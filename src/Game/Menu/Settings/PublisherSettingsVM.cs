using ZTFramework.UI;

namespace Zentha.ZTGame.Menu.Settings;

/// <summary>The placeholder of the publisher's settings view: a panel with the terms text and a close button.</summary>
public sealed class PublisherSettingsVM : PopUpBase
{
    private Action? _onShow;

    public void Close() => TryDeactivate();

    protected override void AwakeCustomActions()
    {
        _onShow = Show;
        PublisherSettingsView.OnShowRequested += _onShow;
        base.AwakeCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        PublisherSettingsView.OnShowRequested -= _onShow;
        base.OnDestroyCustomActions();
    }

    private void Show() => TryActivate();
}
