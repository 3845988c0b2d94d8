namespace ZTFramework.UserSystem;

/// <summary>Who the player is. <see cref="IsLoggedIn"/> and <see cref="SessionToken"/> are what a backend client asks of it.</summary>
public interface IUserAuthenticator
{
    /// <summary>An attempt has ended.</summary>
    bool IsLogInResulted { get; }

    bool IsLoggedIn { get; }

    /// <summary>Never logged or stored in the clear.</summary>
    string SessionToken { get; }

    Action? OnLoginSuccess { get; set; }

    Action<string>? OnLoginFail { get; set; }

    void AuthenticateUser(bool resetRetryCount);

    /// <summary>Calls <paramref name="callback"/> once an attempt has ended, at once when one already has.</summary>
    void WaitForAuthenticate(Action callback);
}
