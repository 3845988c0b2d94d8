namespace ZTFramework.UserSystem;

/// <summary>Configuration asset that makes the user's data manager.</summary>
public abstract class UserDataManagerScriptableObjectBase
{
    public abstract IUserDataManager CreateUserDataManager();
}
