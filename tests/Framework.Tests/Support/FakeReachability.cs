using ZTFramework.DateTimeSystem;

namespace Framework.Tests.Support;

/// <summary>A reachability checker the test switches; each change is announced like the platform's.</summary>
public sealed class FakeReachability : IInternetReachabilityChecker
{
    private bool _verified;

    public FakeReachability(bool verified = false) => _verified = verified;

    public event Action<bool>? ConnectionVerifiedChanged;

    /// <summary>Changes the state without announcing it, as a checker between two polls would.</summary>
    public void IsConnectionVerifiedQuietly(bool verified) => _verified = verified;

    public bool IsConnectionVerified
    {
        get => _verified;
        set
        {
            _verified = value;
            ConnectionVerifiedChanged?.Invoke(value);
        }
    }
}
