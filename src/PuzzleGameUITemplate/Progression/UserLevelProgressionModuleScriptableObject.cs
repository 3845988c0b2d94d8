/*
 * Makes the level progression module for a user and adds no settings of its own.
 */
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Progression;

public sealed class UserLevelProgressionModuleScriptableObject : UserModuleScriptableObjectBase
{
    public override UserModuleSpec CreateModule(User user) => new UserLevelProgressionModuleSpec(this, user);
}
