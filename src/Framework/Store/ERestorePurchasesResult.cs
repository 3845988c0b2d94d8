/*
 * Tells how a restore request ended, keeping an empty restore distinct from a failure.
 */
namespace ZTFramework.Store;

public enum ERestorePurchasesResult
{
    None = 0,
    Succeed = 1,
    Found_Nothing_To_Restore = 2,
    Failed = 3,
}
