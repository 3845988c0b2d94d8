namespace ZTFramework.Backend;

/// <summary>What a request needs of the manager that owns its queue.</summary>
public interface IBackendManager
{
    Config BackendConfig { get; }

    ServerURLProviderBase? ServerURLProvider { get; }

    /// <summary>The id the next request takes.</summary>
    int RequestId { get; set; }

    void AddToQueue(BackendRequest request);

    /// <summary>Asks the user backend for a fresh session token (a 401 answer calls it).</summary>
    void RenewToken();

    void RemoveRequest(BackendRequest request);
}
