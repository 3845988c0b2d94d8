using Engine;

namespace Zentha.Blackboard;

public class BlackboardVector3 : BlackboardVariable<Vector3>
{
}
