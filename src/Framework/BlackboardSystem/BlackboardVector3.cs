/*
 * Reading it as Vector3 takes the blackboard's typed path, without a cast.
 */
using Engine;

namespace ZTFramework.BlackboardSystem;

public class BlackboardVector3 : BlackboardVariable<Vector3>
{
}
