/*
 * Keeps a list of ability actions and passes run and cancel calls to them in list order. The list
 * is built from the direct children by Awake or by the first use of it, whichever comes first, and
 * the children are not scanned again. Adding or removing an action later therefore changes both
 * the list and the child objects.
 */
using Engine;
using ZTFramework.Helpers;

namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>Runs or cancels, in order, the actions on its direct children (gathered once) and those added later.</summary>
public class AbilityActionExecutor : Component
{
    private List<AbilityActionBase>? _attackActions;

    public List<AbilityActionBase> AttackActions => _attackActions ??= GatherActions();

    public void Executue(AbilityCaster? caster, AbilityBase? ability, AbilityActionBase? callerAction, List<Transform>? targets, Vector3 targetPosition)
    {
        var actions = AttackActions;
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i].Execute(caster, ability, callerAction, targets, targetPosition);
        }
    }

    public void Cancel()
    {
        var actions = AttackActions;
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i].Cancel();
        }
    }

    /// <summary>Adds a new action on a child object placed at the executor, last in the list.</summary>
    public TAction AddAction<TAction>()
        where TAction : AbilityActionBase, new()
    {
        // Read before the child is created: a first gathering after that point would already find
        // the new action, and Add would then list it twice.
        var actions = AttackActions;
        var holder = new SceneObject(typeof(TAction).Name, Transform);
        holder.Transform.ResetLocalTransform();
        var action = holder.AddComponent<TAction>();
        actions.Add(action);
        return action;
    }

    public void RemoveAction(AbilityActionBase action)
    {
        // Only an action found in the list is destroyed, and its whole child object goes with it.
        if (AttackActions.Remove(action) && EngineObject.Exists(action))
        {
            EngineObject.Destroy(action.SceneObject);
        }
    }

    protected override void Awake() => _attackActions ??= GatherActions();

    private List<AbilityActionBase> GatherActions()
    {
        var found = new List<AbilityActionBase>();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            // Takes at most one action from each child and does not look at deeper descendants.
            var action = t.GetChild(i).GetComponent<AbilityActionBase>();
            if (action is not null)
            {
                found.Add(action);
            }
        }

        return found;
    }
}
