using Engine;

namespace ZTFramework.Backend;

/// <summary>Gives the base address of a backend service: scheme, host and port, with no trailing path.</summary>
public abstract class ServerURLProviderBase : Component
{
    public abstract string GetRemoteServerURL();
}
