namespace ZTFramework.Utilities;

/// <summary>Which addresses the program may talk to: https anywhere, plain http only to this machine.</summary>
public static class NetworkAddress
{
    /// <summary>True for an absolute https address, or an http address whose host is a loopback address.</summary>
    public static bool IsAllowed(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.IsAbsoluteUri
            && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));
    }
}
