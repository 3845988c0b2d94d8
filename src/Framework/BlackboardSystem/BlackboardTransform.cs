using Engine;

namespace Zentha.Blackboard;

public class BlackboardTransform : BlackboardVariable<Transform?>
{
}
