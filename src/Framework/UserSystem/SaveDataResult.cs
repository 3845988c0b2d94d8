/*
 * Tells whether a save succeeded; a default value reads as failure.
 */
namespace ZTFramework.UserSystem;

public readonly struct SaveDataResult
{
    public SaveDataResult(bool isSuccess)
    {
        IsSuccess = isSuccess;
    }

    public bool IsSuccess { get; }
}
