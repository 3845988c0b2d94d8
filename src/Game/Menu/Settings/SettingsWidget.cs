using ZTFramework.UI;

namespace Zentha.ZTGame.Menu.Settings;

/// <summary>The settings page: its terms button opens the publisher's settings view.</summary>
public class SettingsWidget : WidgetBase
{
    public void ActivateTermsScreen() => PublisherSettingsView.ShowSettingsView();
}
