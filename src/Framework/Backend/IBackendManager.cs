using System.Text.Json.Nodes;
using ZTFramework.UserSystem;

namespace ZTFramework.Backend;

/// <summary>What a request needs of the manager that owns its queue.</summary>
public interface IBackendManager
{
    Config BackendConfig { get; }

    ServerURLProviderBase? ServerURLProvider { get; }

    /// <summary>The id the next request takes.</summary>
    int RequestId { get; set; }

    /// <summary>The session token a renewal brought; a logged-in authenticator takes it as its own.</summary>
    event Action<string>? OnUserTokenRenewed;

    void AddToQueue(BackendRequest request);

    /// <summary>The login: this device's id for a session token; the answer goes to <paramref name="callback"/>.</summary>
    void PostAuthenticate(Action<JsonObject?>? callback);

    /// <summary>Asks the user backend for a fresh session token (a 401 answer calls it).</summary>
    void RenewToken();

    void RemoveRequest(BackendRequest request);

    /// <summary>Reads the documents of <paramref name="keys"/>; every read of one frame travels as one request.</summary>
    void GetUserData(IUserAuthenticator userAuthenticator, IReadOnlyList<string> keys, Action<JsonObject?>? callback);

    /// <summary>Writes documents by key; every write of one frame travels as one request, the last of a key winning.</summary>
    void UpdateUserData(IUserAuthenticator userAuthenticator, IReadOnlyDictionary<string, JsonObject> updates, Action<JsonObject?>? callback);
}
