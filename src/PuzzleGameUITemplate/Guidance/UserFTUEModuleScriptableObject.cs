/*
 * Creates the guidance progress module for a user, linked to this asset.
 */
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Guidance;

public sealed class UserFTUEModuleScriptableObject : UserModuleScriptableObjectBase
{
    public override UserModuleSpec CreateModule(User user) => new UserFTUEModuleSpec(this, user);
}
