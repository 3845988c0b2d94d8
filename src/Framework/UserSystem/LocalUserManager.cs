using System.Diagnostics;
using Engine.Tasks;
using ZTFramework.Logging;

namespace ZTFramework.UserSystem;

/// <summary>
/// Owns the one local user of the run: creates it when it wakes (or when first asked), runs its start-up, and
/// starts a save when the program loses focus and when the manager is destroyed.
/// </summary>
public class LocalUserManager : Singleton<LocalUserManager>
{
    private UserScriptableObject? _userScriptableObject;
    private User? _localUser;

    /// <summary>Scene building: the user configuration.</summary>
    public UserScriptableObject? UserScriptableObject
    {
        get => _userScriptableObject;
        set => _userScriptableObject = value;
    }

    /// <summary>The local user, created first when none exists yet (its data may still be loading).</summary>
    public User LocalUser
    {
        get
        {
            if (_localUser is null)
            {
                CreateUser().Forget();
            }

            return _localUser!;
        }
    }

    /// <summary>Builds the user and runs its start-up; the user exists when the first await is reached.</summary>
    /// <exception cref="InvalidOperationException">No user configuration is set.</exception>
    public async Task CreateUser()
    {
        var configuration = _userScriptableObject
            ?? throw new InvalidOperationException("The LocalUserManager has no user configuration to create the user from.");
        var stopwatch = Stopwatch.StartNew();
        _localUser = configuration.CreateUser();
        Logger.Log("[LocalUserManager]: User Created in: " + stopwatch.ElapsedMilliseconds);

        stopwatch.Restart();
        PostCreateUser();
        Logger.Log("[LocalUserManager]: User PostCreated in: " + stopwatch.ElapsedMilliseconds);

        stopwatch.Restart();
        await WaitForLoadPrerequsities();
        Logger.Log("[LocalUserManager]: Wait for load prerequisities in: " + stopwatch.ElapsedMilliseconds);

        stopwatch.Restart();
        PreLoadUserDataCore();
        await _localUser.PreInitializeModules();
        await _localUser.LoadDataAsync();
        await _localUser.InitializeModules();
        PostLoadUserDataCore();
        Logger.Log("[LocalUserManager]: User Data Loaded in: " + stopwatch.ElapsedMilliseconds);
    }

    protected override void AwakeCore()
    {
        if (_localUser is null)
        {
            CreateUser().Forget();
        }

        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        SaveLocalUser();
        base.OnDestroyCore();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveLocalUser();
        }
    }

    protected virtual void PreLoadUserDataCore()
    {
    }

    protected virtual void PostLoadUserDataCore()
    {
    }

    protected virtual Task WaitForLoadPrerequsities() => Task.CompletedTask;

    protected virtual void PostCreateUser()
    {
    }

    private void SaveLocalUser()
    {
        // A user still starting up has nothing of its own to save yet, and what is stored must stay as it is: a
        // program closed during start-up asks for no save (and so gets no warning about one).
        if (_localUser is not { IsInitialized: true })
        {
            return;
        }

        // Not awaited: the save finishes on its own, and its file work does not need the frame loop.
        _localUser.SaveDataAsync(false).Forget();
    }
}
