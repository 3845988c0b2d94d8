using System.Collections;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Routines;
using ZTFramework.UserSystem;

namespace ZTFramework.Backend;

// The user backend's calls: the login, the renewal of a session token after a 401, and the user-data reads and writes
// that merge every call of one frame into one request.
public abstract partial class BackendManager<TManager>
{
    private const string ManagerTag = "BackendManager";

    private JsonObject? _mergedGetUserDataRequest;
    private JsonObject? _mergedUpdateUserDataRequest;
    private IUserAuthenticator? _getUserDataAuthenticator;
    private IUserAuthenticator? _updateUserDataAuthenticator;
    private List<Action<JsonObject?>> _onGetUserDataResult = new();
    private List<Action<JsonObject?>> _onUpdateUserDataResult = new();
    private Routine? _getUserDataRoutine;
    private Routine? _updateUserDataRoutine;
    private bool _userDataUpdating;
    private bool _hasSession;

    /// <summary>A renewal request is on its way; later 401 answers ask for none until it has been answered.</summary>
    public bool IsRenewingToken { get; private set; }

    /// <summary>A merged write is waiting for its frame or on its way.</summary>
    public bool IsUserDataUpdating => _userDataUpdating;

    /// <summary>The login: a JSON POST of {"device_id": id} to <see cref="Config.AuthUrl"/>.</summary>
    public virtual void PostAuthenticate(Action<JsonObject?>? callback)
    {
        if (!ZTDeviceHelper.TryGetDeviceID(out var id))
        {
            Logger.Warning(ManagerTag, "No device id: the login cannot be made.");
            callback?.Invoke(null);
            return;
        }

        Post(_config.AuthUrl, new JsonObject { ["device_id"] = id }, answer =>
        {
            if (BackendManager.IsSuccess(answer))
            {
                _hasSession = true;
            }

            callback?.Invoke(answer);
        });
    }

    /// <summary>
    /// Asks for a new session token once the requests in flight have ended (a 401 answer calls it): a POST of {} to
    /// <see cref="Config.AuthUrl"/> followed by the device id, sent at once ahead of everything. Its token reaches
    /// the session through <see cref="OnUserTokenRenewed"/>; a failed renewal lets a later 401 ask again. A service
    /// that never opened a session (the level backends) has nothing to renew and sends nothing.
    /// </summary>
    public virtual void RenewToken()
    {
        if (IsRenewingToken)
        {
            return;
        }

        if (!_hasSession)
        {
            Logger.Info("No session to renew");
            return;
        }

        if (!IsQueueStarted)
        {
            Logger.Error(ManagerTag, "Cannot renew token. Network queue not started.");
            return;
        }

        IsRenewingToken = true;
        StartRoutine(RenewTokenRoutine());
    }

    public virtual void GetUserData(IUserAuthenticator userAuthenticator, IReadOnlyList<string> keys, Action<JsonObject?>? callback)
    {
        ArgumentNullException.ThrowIfNull(userAuthenticator);
        ArgumentNullException.ThrowIfNull(keys);
        var requested = keys.ToArray();
        userAuthenticator.WaitForAuthenticate(() =>
        {
            if (!userAuthenticator.IsLoggedIn)
            {
                callback?.Invoke(null);
                return;
            }

            if (callback is not null)
            {
                _onGetUserDataResult.Add(callback);
            }

            if (_mergedGetUserDataRequest?["keys"] is JsonArray merged)
            {
                foreach (var key in requested)
                {
                    merged.Add(key);
                }

                return;
            }

            var list = new JsonArray();
            foreach (var key in requested)
            {
                list.Add(key);
            }

            _mergedGetUserDataRequest = new JsonObject { ["keys"] = list };
            _getUserDataAuthenticator = userAuthenticator;
            StopRoutine(_getUserDataRoutine);
            _getUserDataRoutine = StartRoutine(SendMergedRead());
        });
    }

    public virtual void UpdateUserData(IUserAuthenticator userAuthenticator, IReadOnlyDictionary<string, JsonObject> updates, Action<JsonObject?>? callback)
    {
        ArgumentNullException.ThrowIfNull(userAuthenticator);
        ArgumentNullException.ThrowIfNull(updates);
        var documents = updates.ToArray();
        userAuthenticator.WaitForAuthenticate(() =>
        {
            if (!userAuthenticator.IsLoggedIn)
            {
                callback?.Invoke(null);
                return;
            }

            if (callback is not null)
            {
                _onUpdateUserDataResult.Add(callback);
            }

            if (_mergedUpdateUserDataRequest?["data"] is JsonObject merged)
            {
                foreach (var (key, document) in documents)
                {
                    merged[key] = Detached(document);
                }

                return;
            }

            var data = new JsonObject();
            foreach (var (key, document) in documents)
            {
                data[key] = Detached(document);
            }

            _mergedUpdateUserDataRequest = new JsonObject { ["data"] = data };
            _updateUserDataAuthenticator = userAuthenticator;
            StopRoutine(_updateUserDataRoutine);
            _updateUserDataRoutine = StartRoutine(SendMergedWrite());
        });
    }

    // A document may already belong to another tree (a caller's own): the request carries a copy.
    private static JsonObject Detached(JsonObject document) => document.Parent is null ? document : (JsonObject)document.DeepClone();

    // Each merged request answers the callers who joined it, even when the next one is sent before it is answered.
    private static Action<JsonObject?> AnswerAll(List<Action<JsonObject?>> callers) => answer =>
    {
        foreach (var caller in callers)
        {
            try
            {
                caller(answer);
            }
            catch (Exception ex)
            {
                // One caller's fault must not keep the answer from the others.
                EngineConsole.LogException(ex);
            }
        }
    };

    private IEnumerator SendMergedRead()
    {
        yield return null;
        if (_mergedGetUserDataRequest is not { } body)
        {
            yield break;
        }

        var callers = _onGetUserDataResult;
        var authenticator = _getUserDataAuthenticator;
        _onGetUserDataResult = new List<Action<JsonObject?>>();
        _mergedGetUserDataRequest = null;
        _getUserDataAuthenticator = null;
        Logger.Info("<color=cyan>ZTBackend Get User Data API Call</color>");
        Post(_config.ReadlUrl, body, AnswerAll(callers), authenticator, replyKind: EReplyKind.Profile);
    }

    private IEnumerator SendMergedWrite()
    {
        _userDataUpdating = true;
        yield return null;
        if (_mergedUpdateUserDataRequest is not { } body)
        {
            _userDataUpdating = false;
            yield break;
        }

        var callers = _onUpdateUserDataResult;
        var authenticator = _updateUserDataAuthenticator;
        _onUpdateUserDataResult = new List<Action<JsonObject?>>();
        _mergedUpdateUserDataRequest = null;
        _updateUserDataAuthenticator = null;
        Logger.Info("<color=cyan>ZTBackend Update User Data API Call</color>");
        Post(_config.WritelUrl, body, AnswerAll(callers), authenticator);
        _userDataUpdating = false;
    }

    private IEnumerator RenewTokenRoutine()
    {
        while (PendingQueueSize > 0)
        {
            yield return null;
        }

        if (!ZTDeviceHelper.TryGetDeviceID(out var id))
        {
            Logger.Warning(ManagerTag, "No device id: the session token cannot be renewed.");
            IsRenewingToken = false;
            yield break;
        }

        var idInPath = Uri.EscapeDataString(id);
        var request = BackendRequest.PostHidingInLog(this, _config.AuthUrl + idInPath, idInPath, new JsonObject(), OnTokenRenewalAnswered);
        request.Send(int.MaxValue);
    }

    private void OnTokenRenewalAnswered(JsonObject? answer)
    {
        IsRenewingToken = false;
        if (BackendManager.IsSuccess(answer) && answer![BackendRequest.TOKEN_KEY] is JsonValue value && value.TryGetValue(out string? token) && !string.IsNullOrEmpty(token))
        {
            Logger.Info("Session token renewed");
            RaiseUserTokenRenewed(token);
            return;
        }

        var error = answer?[BackendManager.ERROR] is JsonValue text && text.TryGetValue(out string? message) ? message : "no token in the answer";
        Logger.Warning(ManagerTag, "The session token could not be renewed (" + error + "); the next 401 asks again.");
    }
}
