namespace Zentha.Blackboard;

public class BlackboardBool : BlackboardVariable<bool>
{
}
