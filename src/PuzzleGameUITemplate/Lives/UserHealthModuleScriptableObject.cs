using ZTFramework.UserSystem;

namespace PuzzleGameUI.Lives;

/// <summary>The lives module's settings.</summary>
public sealed class UserHealthModuleScriptableObject : UserModuleScriptableObjectBase
{
    /// <summary>Lives of a new profile.</summary>
    public int InitialHealth { get; set; } = 5;

    /// <summary>Upper bound of the count.</summary>
    public int MaxHealth { get; set; } = 5;

    public override UserModuleSpec CreateModule(User user) => new UserHealthModuleSpec(this, user);
}
