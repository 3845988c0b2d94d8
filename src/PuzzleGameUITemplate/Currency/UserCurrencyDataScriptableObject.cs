/*
 * Creates a user's currency block, passing itself in as the block's configuration.
 */
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Currency;

public sealed class UserCurrencyDataScriptableObject : UserDataScriptableObject
{
    public override UserData CreateUserData(User user) => new UserCurrencyData(this, user);
}
