using Engine;

namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>One action of an ability, run or cancelled as part of an <see cref="AbilityActionExecutor"/>'s batch.</summary>
public abstract class AbilityActionBase : Component
{
    private ETarget _targetType;

    public ETarget TargetType
    {
        get => _targetType;
        set => _targetType = value;
    }

    public abstract void Execute(AbilityCaster? caster, AbilityBase? ability, AbilityActionBase? callerAction, List<Transform>? targets, Vector3 targetPosition);

    public abstract void Cancel();
}
