using ZTFramework.UserSystem;

namespace PuzzleGameUI.Progression;

/// <summary>The player's level progression as a profile module; every change is announced.</summary>
public class UserLevelProgressionModuleSpec : UserModuleSpec
{
    private UserLevelProgressionData? _data;

    public UserLevelProgressionModuleSpec(UserModuleScriptableObjectBase userModule, User user)
        : base(userModule, user)
    {
    }

    public event Action<int, UserLevelProgressionData.Progression>? OnProgressionUpdated;

    // The user installs its blocks after making its modules, so the block is looked up on first use.
    public UserLevelProgressionData Data => _data ??= User.GetUserData<UserLevelProgressionData>();

    public bool TryGetProgression(int levelType, out UserLevelProgressionData.Progression progression) =>
        Data.TryGetProgression(levelType, out progression);

    public void SetProgression(int levelType, UserLevelProgressionData.Progression progression)
    {
        Data.SetProgression(levelType, progression);
        OnProgressionUpdated?.Invoke(levelType, progression);
    }

    public void ResetProgression(int levelType) => Data.SetProgression(levelType, new UserLevelProgressionData.Progression(0, 0));
}
