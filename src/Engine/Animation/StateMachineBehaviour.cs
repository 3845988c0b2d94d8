namespace Engine.Animation;

/// <summary>
/// Code attached to an animator state. Each animator has its own instances. Notifications come from the
/// animator's step in the frame update: enter when the state starts (the start of a cross-fade into it), move
/// after every step that advanced it, exit when it has been left (the end of the cross-fade out of it).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
