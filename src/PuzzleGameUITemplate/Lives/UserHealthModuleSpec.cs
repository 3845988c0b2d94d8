using System.Globalization;
using Engine.Diagnostics;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Lives;

/// <summary>
/// The player's lives as a profile module: a count bounded by the configured maximum that regenerates over time.
/// Nothing here spends a life by itself; a caller that spends one calls <c>IncreaseHealth(-1)</c>. Main thread only.
/// </summary>
public class UserHealthModuleSpec : UserModuleSpec
{
    private UserHealthData? _data;

    public UserHealthModuleSpec(UserHealthModuleScriptableObject userModule, User user)
        : base(userModule, user)
    {
        ArgumentNullException.ThrowIfNull(userModule);
        UserHealthModule = userModule;
        HealthRegenerator = new HealthRegenerator(this);
    }

    /// <summary>The local user's lives; none without a local user or without the module.</summary>
    public static UserHealthModuleSpec? OfLocalUser =>
        LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var module) ? module : null;

    /// <summary>Previous count and new count, after every write (also one that changed nothing).</summary>
    public event Action<int, int>? OnHealthUpdated;

    public UserHealthModuleScriptableObject UserHealthModule { get; }

    // The user installs its blocks after making its modules, so the block is looked up on first use.
    public UserHealthData UserHealthData => _data ??= User.GetUserData<UserHealthData>();

    public HealthRegenerator HealthRegenerator { get; }

    /// <summary>The current lives; the same as <see cref="GetHealthCount"/>.</summary>
    public int Count => GetHealthCount();

    /// <summary>The configured maximum; the same as <see cref="GetMaxHealth"/>.</summary>
    public int MaxHealth => GetMaxHealth();

    /// <summary>Seconds per regenerated life; a configured length below one second counts as one.</summary>
    public int RegenerationDuration => Math.Max(1, UserHealthModule.HealthRegenerationDuration);

    public bool HasHealth() => GetHealthCount() > 0;

    public bool IsFull() => GetHealthCount() >= GetMaxHealth();

    public int GetHealthCount() => UserHealthData.Count;

    public int GetMaxHealth() => Math.Max(0, UserHealthModule.MaxHealth);

    /// <summary>Adds a signed count, bounded by 0 and the maximum, and marks the profile changed.</summary>
    public void IncreaseHealth(int count) => Store((long)GetHealthCount() + count);

    /// <summary>Sets the count, bounded by 0 and the maximum, and marks the profile changed.</summary>
    public void SetHealth(int count) => Store(count);

    /// <summary>Fills the lives up to the maximum and marks the profile changed.</summary>
    public void RefillHealth() => Store(GetMaxHealth());

    /// <summary>A new profile's lives; a stored block read afterwards replaces them.</summary>
    public override Task PreInitialize()
    {
        UserHealthData.SetCount(Math.Max(0, UserHealthModule.InitialHealth));
        return base.PreInitialize();
    }

    public override async Task Initialize()
    {
        if (UserHealthModule.HealthRegenerationDuration < 1)
        {
            EngineConsole.LogWarning($"[UserHealthModuleSpec]: the regeneration period of {UserHealthModule.HealthRegenerationDuration.ToString(CultureInfo.InvariantCulture)} s is not positive; one second is used.");
        }

        await HealthRegenerator.Initialize();

        // A stored count above the maximum (a damaged file, or a maximum lowered since) is held to it.
        if (GetHealthCount() > GetMaxHealth())
        {
            EngineConsole.LogWarning($"[UserHealthModuleSpec]: the stored block \"{UserHealthData.Key}\": \"{UserHealthData.COUNT}\" ({GetHealthCount().ToString(CultureInfo.InvariantCulture)}) is above the maximum; the lives are set to {GetMaxHealth().ToString(CultureInfo.InvariantCulture)}.");
            SetHealth(GetMaxHealth());
        }

        await base.Initialize();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            HealthRegenerator.Dispose();
        }

        base.Dispose(disposing);
    }

    private void Store(long count)
    {
        var previous = GetHealthCount();
        var next = (int)Math.Clamp(count, 0, GetMaxHealth());
        UserHealthData.SetCount(next);
        OnHealthUpdated?.Invoke(previous, next);
    }
}
