using ZTFramework.UserSystem;

namespace PuzzleGameUI.Lives;

/// <summary>The lives module's settings; the game's values are set where the user configuration is built.</summary>
public sealed class UserHealthModuleScriptableObject : UserModuleScriptableObjectBase
{
    /// <summary>Lives of a new profile.</summary>
    public int InitialHealth { get; set; } = 5;

    /// <summary>Upper bound of the count; regeneration stops at it.</summary>
    public int MaxHealth { get; set; } = 5;

    /// <summary>Seconds per regenerated life; positive.</summary>
    public int HealthRegenerationDuration { get; set; } = 1800;

    public override UserModuleSpec CreateModule(User user) => new UserHealthModuleSpec(this, user);
}
