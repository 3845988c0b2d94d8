namespace ZTFramework.DateTimeSystem;

/// <summary>
/// The platform's view of the internet connection. The clock service asks the time service only while a checker
/// reports a verified connection, or when none is given.
/// </summary>
public interface IInternetReachabilityChecker
{
    /// <summary>True while a working connection to the internet has been verified.</summary>
    bool IsConnectionVerified { get; }

    /// <summary>Raised on the main thread when <see cref="IsConnectionVerified"/> changes, with its new value.</summary>
    event Action<bool>? ConnectionVerifiedChanged;
}
