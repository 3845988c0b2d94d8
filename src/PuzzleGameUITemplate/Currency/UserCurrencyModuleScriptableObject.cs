using ZTFramework.UserSystem;

namespace PuzzleGameUI.Currency;

public sealed class UserCurrencyModuleScriptableObject : UserModuleScriptableObjectBase
{
    public override UserModuleSpec CreateModule(User user) => new UserCurrencyModuleSpec(this, user);
}
