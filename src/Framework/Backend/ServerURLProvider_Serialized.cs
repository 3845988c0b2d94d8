namespace ZTFramework.Backend;

/// <summary>The base address as a scene setting; empty by default, so relative paths stay as they are.</summary>
public class ServerURLProvider_Serialized : ServerURLProviderBase
{
    private string _remoteServerURL = string.Empty;

    /// <summary>Setting: the service's base address, e.g. "https://levels.example.org".</summary>
    public string RemoteServerURL
    {
        get => _remoteServerURL;
        set => _remoteServerURL = value ?? string.Empty;
    }

    public override string GetRemoteServerURL() => _remoteServerURL;
}
