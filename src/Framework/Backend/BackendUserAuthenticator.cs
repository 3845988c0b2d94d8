using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.UserSystem;

namespace ZTFramework.Backend;

/// <summary>
/// Logs the player in to the user backend with the device id and holds the session token, in memory only (it is
/// never logged nor stored). A failed login is tried again at once, up to <see cref="RETRY_ITERATION"/> more times
/// after a reset; a token the manager renews after a 401 replaces the session's. Main thread.
/// </summary>
public class BackendUserAuthenticator : IUserAuthenticator
{
    public const int RETRY_ITERATION = 5;

    private readonly IBackendManager _backendManager;
    private readonly List<Action> _onLogInResulted = new();
    private int _remainingRetryCount;
    private bool _isLoggingIn;

    public BackendUserAuthenticator(IBackendManager backendManager)
    {
        _backendManager = backendManager ?? throw new ArgumentNullException(nameof(backendManager));
        _backendManager.OnUserTokenRenewed += OnTokenRenewed;
    }

    /// <summary>An attempt has ended at least once; never cleared.</summary>
    public bool IsLogInResulted { get; private set; }

    public bool IsLoggedIn { get; private set; }

    /// <summary>The token of the last successful login or renewal; empty until then.</summary>
    public string SessionToken { get; private set; } = string.Empty;

    public Action? OnLoginSuccess { get; set; }

    public Action<string>? OnLoginFail { get; set; }

    /// <summary>Starts a login unless one is under way or the player is logged in.</summary>
    public void AuthenticateUser(bool resetRetryCount)
    {
        if (_isLoggingIn || IsLoggedIn)
        {
            return;
        }

        _isLoggingIn = true;
        if (resetRetryCount)
        {
            _remainingRetryCount = RETRY_ITERATION;
        }

        _backendManager.PostAuthenticate(OnLoginResulted);
    }

    /// <summary>Calls <paramref name="callback"/> once an attempt has ended (at once when one already has), starting one when needed.</summary>
    public void WaitForAuthenticate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsLogInResulted)
        {
            callback();
            return;
        }

        _onLogInResulted.Add(callback);
        if (!_isLoggingIn)
        {
            AuthenticateUser(true);
        }
    }

    private void OnLoginResulted(JsonObject? answer)
    {
        if (answer is not null && !answer.ContainsKey(BackendManager.IS_ERROR))
        {
            SessionToken = answer[BackendRequest.TOKEN_KEY] is JsonValue token && token.TryGetValue(out string? text) ? text ?? string.Empty : string.Empty;
            EngineConsole.Log("[BackendUserAuthenticator]: Logged in.");
            _isLoggingIn = false;
            IsLoggedIn = true;
            OnLoginSuccess?.Invoke();
            IsLogInResulted = true;
            InvokeWaiting();
            return;
        }

        var error = answer?[BackendManager.ERROR] is JsonValue value && value.TryGetValue(out string? message) ? message ?? string.Empty : string.Empty;
        if (answer is not null)
        {
            EngineConsole.Log("<color=magenta>Login Failed: " + error + "</color>");
        }

        _isLoggingIn = false;
        IsLoggedIn = false;
        OnLoginFail?.Invoke(error);
        IsLogInResulted = true;
        InvokeWaiting();
        if (_remainingRetryCount > 0)
        {
            _remainingRetryCount--;
            EngineConsole.Log("<color=magenta>Remaining Attempt Count: " + _remainingRetryCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>");
            AuthenticateUser(false);
        }
    }

    private void InvokeWaiting()
    {
        if (_onLogInResulted.Count == 0)
        {
            return;
        }

        var waiting = _onLogInResulted.ToArray();
        _onLogInResulted.Clear();
        foreach (var callback in waiting)
        {
            callback();
        }
    }

    private void OnTokenRenewed(string token)
    {
        if (IsLoggedIn && !string.IsNullOrEmpty(token))
        {
            SessionToken = token;
        }
    }
}
