namespace Zentha.ZTGame.UI;

/// <summary>
/// Our stand-in for the publisher's own settings view (terms, privacy): the SDK is not part of this build, so the
/// request opens the placeholder screen that listens here.
/// </summary>
public static class PublisherSettingsView
{
    /// <summary>Raised when the view is asked for.</summary>
    public static event Action? OnShowRequested;

    public static void ShowSettingsView() => OnShowRequested?.Invoke();
}
