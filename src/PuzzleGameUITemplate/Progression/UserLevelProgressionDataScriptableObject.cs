/*
 * Makes a level progression block, with no records yet, for the given user.
 */
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Progression;

public sealed class UserLevelProgressionDataScriptableObject : UserDataScriptableObject
{
    public override UserData CreateUserData(User user) => new UserLevelProgressionData(this, user);
}
