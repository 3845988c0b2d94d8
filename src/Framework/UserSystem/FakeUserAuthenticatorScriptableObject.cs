/*
 * Builds a fresh authenticator per call, whose login wait succeeds immediately.
 */
namespace ZTFramework.UserSystem;

public class FakeUserAuthenticatorScriptableObject : UserAuthenticatorScriptableObjectBase
{
    public override IUserAuthenticator CreateUserAuthenticator() => new FakeUserAuthenticator();
}
