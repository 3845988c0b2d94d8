/*
 * Creates the guidance progress block for a user, linked to this asset.
 */
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Guidance;

public sealed class UserFTUEDataScriptableObject : UserDataScriptableObject
{
    public override UserData CreateUserData(User user) => new UserFTUEData(this, user);
}
