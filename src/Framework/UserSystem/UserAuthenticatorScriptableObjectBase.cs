namespace ZTFramework.UserSystem;

/// <summary>Configuration asset that makes the user's authenticator.</summary>
public abstract class UserAuthenticatorScriptableObjectBase
{
    public abstract IUserAuthenticator CreateUserAuthenticator();
}
