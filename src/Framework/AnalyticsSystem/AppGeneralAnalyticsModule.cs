using Engine.Storage;
using ZTFramework.ContentLoader;

namespace ZTFramework.AnalyticsSystem;

/// <summary>
/// Reports the program's own life: install on the first run and launch on every later one (told apart by the
/// "IsFirstTime" preference), and the start and length of start-up loading.
/// </summary>
public class AppGeneralAnalyticsModule : ZTAnalyticsModuleBase
{
    /// <summary>The preference that is present once the program has run on this device.</summary>
    public const string IS_FIRST_TIME_OPENING = "IsFirstTime";

    private readonly Action _onLoadingStarted;
    private readonly Action<double> _onLoadingCompleted;
    private bool _isFirstTimeOpening;
    private bool _isListening;

    public AppGeneralAnalyticsModule()
    {
        _onLoadingStarted = OnLoadingStarted;
        _onLoadingCompleted = OnLoadingCompleted;
    }

    /// <summary>"ios" on an iPhone, "android" on Android, "none" elsewhere.</summary>
    public static string GetPlatformName() =>
        OperatingSystem.IsIOS() ? "ios" : OperatingSystem.IsAndroid() ? "android" : "none";

    public override void ActivateTracker()
    {
        InitIsFirstTime();
        CheckAppInstallEvent();
        CheckAppLaunchEvent();
        StartListeningEvents();
    }

    public override void StartListeningEvents()
    {
        if (_isListening)
        {
            return;
        }

        _isListening = true;
        ContentLoaderController.OnLoadingStarted += _onLoadingStarted;
        ContentLoaderController.OnLoadingCompleted += _onLoadingCompleted;
    }

    public override void FinishListeningEvents()
    {
        _isListening = false;
        ContentLoaderController.OnLoadingStarted -= _onLoadingStarted;
        ContentLoaderController.OnLoadingCompleted -= _onLoadingCompleted;
    }

    public void OnLoadingStarted() => Send(new LoadingStartedEvent());

    /// <param name="duration">Milliseconds of start-up loading.</param>
    public void OnLoadingCompleted(double duration) => Send(new LoadingCompletedEvent(duration));

    public void OnUserDataLoaded(Type dataType)
    {
        ArgumentNullException.ThrowIfNull(dataType);
        Send(new UserDataLoadedEvent(dataType.Name));
    }

    /// <summary>The program cannot tell that a notification opened it; nothing is sent.</summary>
    public void TryFireLaunchedByPushNotification()
    {
    }

    private void InitIsFirstTime()
    {
        _isFirstTimeOpening = !Preferences.HasKey(IS_FIRST_TIME_OPENING);
        Preferences.SetInt(IS_FIRST_TIME_OPENING, 1);
        if (_isFirstTimeOpening)
        {
            // The mark must outlive a run that ends without a clean quit, or the next run would count as an install.
            _ = Preferences.Save();
        }
    }

    private void CheckAppInstallEvent()
    {
        if (_isFirstTimeOpening)
        {
            Send(new AppInstallEvent(Engine.Application.Version, GetPlatformName()));
        }
    }

    private void CheckAppLaunchEvent()
    {
        if (!_isFirstTimeOpening)
        {
            Send(new AppLaunchEvent(Engine.Application.Version, GetPlatformName()));
        }
    }
}
