/*
 * A bool variable: SetValue with null throws, since bool has no null.
 */
namespace ZTFramework.BlackboardSystem;

public class BlackboardBool : BlackboardVariable<bool>
{
}
