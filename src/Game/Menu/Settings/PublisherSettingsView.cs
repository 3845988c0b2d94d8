using Engine;

namespace Zentha.ZTGame.Menu.Settings;

/// <summary>
/// Our stand-in for the publisher's own settings view (terms, privacy): the SDK is not part of this build, so the
/// request opens the placeholder screen that listens here.
/// </summary>
public static class PublisherSettingsView
{
    // Held by each world: its handlers hear only its own.
    private static readonly WorldLocal<Action?> ShowRequestedHandlers = new();

    /// <summary>Raised when the view is asked for.</summary>
    public static event Action? OnShowRequested
    {
        add => ShowRequestedHandlers.Ref += value;
        remove => ShowRequestedHandlers.Ref -= value;
    }

    public static void ShowSettingsView() => ShowRequestedHandlers.Value?.Invoke();
}
