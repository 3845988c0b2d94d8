using PuzzleGameUI.Currency;
using ZTFramework.UserSystem;

namespace Zentha.ZTGame.Tracker;

/// <summary>
/// The currency earned by winning the current level, as the local user's currency module reports it. It is kept
/// past the return to the menu and cleared when the next game scene loads or the level is built again.
/// </summary>
public sealed class GameTracker_LevelCurrencyProgression : GameTrackerBase
{
    private readonly Dictionary<ECurrency, int> _earnedCurrencyMapping = new();
    private readonly Action _onGameSceneLoaded;
    private readonly Action _onGameSceneUnloading;
    private readonly Action<Enum, int, int> _onCurrencyUpdated;
    private UserCurrencyModuleSpec? _currencyModule;

    public GameTracker_LevelCurrencyProgression()
    {
        _onGameSceneLoaded = HandleGameSceneLoaded;
        _onGameSceneUnloading = HandleGameSceneUnloading;
        _onCurrencyUpdated = HandleCurrencyUpdated;
    }

    /// <summary>The last amount of <paramref name="currencyType"/> a win granted in this level.</summary>
    public bool TryGetEarnedCurrency(ECurrency currencyType, out int earned) => _earnedCurrencyMapping.TryGetValue(currencyType, out earned);

    protected internal override void InitCore() => FollowGameScene(true, _onGameSceneLoaded, _onGameSceneUnloading);

    protected internal override void DisposeCore()
    {
        FollowGameScene(false, _onGameSceneLoaded, _onGameSceneUnloading);
        HandleGameSceneUnloading();
    }

    protected internal override void ResetResetableCore() => _earnedCurrencyMapping.Clear();

    private void HandleGameSceneLoaded()
    {
        _earnedCurrencyMapping.Clear();
        HandleGameSceneUnloading();
        if (LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule(out _currencyModule))
        {
            _currencyModule!.OnCurrencyUpdated += _onCurrencyUpdated;
        }
    }

    private void HandleGameSceneUnloading()
    {
        if (_currencyModule is not null)
        {
            _currencyModule.OnCurrencyUpdated -= _onCurrencyUpdated;
            _currencyModule = null;
        }
    }

    // The last win-sourced grant of the level, not a sum: a level pays its win once.
    private void HandleCurrencyUpdated(Enum currencyType, int updateAmount, int finalAmount)
    {
        if (updateAmount > 0 && currencyType is ECurrency currency && _currencyModule?.LastEarnedCurrencySource is ECurrencySource.GameWin)
        {
            _earnedCurrencyMapping[currency] = updateAmount;
        }
    }
}
