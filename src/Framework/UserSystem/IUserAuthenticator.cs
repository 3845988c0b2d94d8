using ZTFramework.Backend;

namespace ZTFramework.UserSystem;

/// <summary>
/// Who the player is. Its session (<see cref="IAuthTokenProvider.IsLoggedIn"/>, <see cref="IAuthTokenProvider.SessionToken"/>,
/// never logged or stored in the clear) is what a backend client asks of it.
/// </summary>
public interface IUserAuthenticator : IAuthTokenProvider
{
    /// <summary>An attempt has ended.</summary>
    bool IsLogInResulted { get; }

    Action? OnLoginSuccess { get; set; }

    Action<string>? OnLoginFail { get; set; }

    void AuthenticateUser(bool resetRetryCount);

    /// <summary>Calls <paramref name="callback"/> once an attempt has ended, at once when one already has.</summary>
    void WaitForAuthenticate(Action callback);
}
