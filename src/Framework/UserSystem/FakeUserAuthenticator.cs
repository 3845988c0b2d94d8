namespace ZTFramework.UserSystem;

/// <summary>Reports the player as logged in at once; there is no session.</summary>
public class FakeUserAuthenticator : IUserAuthenticator
{
    public bool IsLogInResulted { get; private set; }

    public bool IsLoggedIn { get; private set; }

    public string SessionToken { get; } = string.Empty;

    public Action? OnLoginSuccess { get; set; }

    public Action<string>? OnLoginFail { get; set; }

    public void AuthenticateUser(bool resetRetryCount)
    {
    }

    /// <summary>Logged in, the callback, then <see cref="OnLoginSuccess"/>; the same on every call.</summary>
    public void WaitForAuthenticate(Action callback)
    {
        IsLogInResulted = true;
        IsLoggedIn = true;
        callback?.Invoke();
        OnLoginSuccess?.Invoke();
    }
}
