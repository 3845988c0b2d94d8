/*
 * Makes a fresh lives block for the given user, tied to this asset.
 */
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Lives;

public sealed class UserHealthDataScriptableObject : UserDataScriptableObject
{
    public override UserData CreateUserData(User user) => new UserHealthData(this, user);
}
