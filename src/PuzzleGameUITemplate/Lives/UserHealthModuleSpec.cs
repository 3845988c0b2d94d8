using ZTFramework.UserSystem;

namespace PuzzleGameUI.Lives;

/// <summary>The player's lives as a profile module, bounded by the configured maximum.</summary>
public class UserHealthModuleSpec : UserModuleSpec
{
    private UserHealthData? _data;
    private readonly UserHealthModuleScriptableObject _settings;

    public UserHealthModuleSpec(UserHealthModuleScriptableObject userModule, User user)
        : base(userModule, user)
    {
        _settings = userModule;
    }

    public event Action<int>? OnHealthUpdated;

    // The user installs its blocks after making its modules, so the block is looked up on first use.
    public UserHealthData Data => _data ??= User.GetUserData<UserHealthData>();

    public int Count => Data.Count;

    public int MaxHealth => _settings.MaxHealth;

    /// <summary>Adds lives up to the maximum and marks the profile changed.</summary>
    public void IncreaseHealth(int amount)
    {
        var count = (int)Math.Clamp((long)Data.Count + Math.Max(0, amount), 0, Math.Max(Data.Count, _settings.MaxHealth));
        Data.SetCount(count);
        OnHealthUpdated?.Invoke(count);
    }
}
