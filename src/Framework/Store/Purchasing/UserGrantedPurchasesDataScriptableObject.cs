/*
 * Makes the granted-purchases block for a user, passing itself as its definition.
 */
using ZTFramework.UserSystem;

namespace ZTFramework.Store.Purchasing;

public sealed class UserGrantedPurchasesDataScriptableObject : UserDataScriptableObject
{
    public override UserData CreateUserData(User user) => new UserGrantedPurchasesData(this, user);
}
