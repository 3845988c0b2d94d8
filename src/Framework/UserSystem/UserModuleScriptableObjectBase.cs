namespace ZTFramework.UserSystem;

/// <summary>Configuration asset of one user module.</summary>
public abstract class UserModuleScriptableObjectBase
{
    public abstract UserModuleSpec CreateModule(User user);
}
