namespace ZTFramework.Backend;

/// <summary>Whoever holds the user's session: the token that authenticated bodies carry.</summary>
public interface IAuthTokenProvider
{
    bool IsLoggedIn { get; }

    string SessionToken { get; }
}
