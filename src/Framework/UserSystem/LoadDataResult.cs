/*
 * Carries a load's outcome only, never its bytes; a default value means failure.
 */
namespace ZTFramework.UserSystem;

public readonly struct LoadDataResult
{
    /// <param name="data">Not kept.</param>
    public LoadDataResult(bool isSuccess, byte[]? data)
    {
        _ = data;
        IsSuccess = isSuccess;
    }

    public bool IsSuccess { get; }
}
