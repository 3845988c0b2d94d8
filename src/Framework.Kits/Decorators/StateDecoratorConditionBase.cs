using Engine;

namespace ZTFramework.Decorators;

/// <summary>Decides whether a decorator applies to a given other object and info.</summary>
public abstract class StateDecoratorConditionBase : Component
{
    protected StateDecoratorConditionBase()
    {
    }

    protected StateDecoratorConditionBase(DecoratorController? parent)
    {
        Parent = parent;
    }

    public DecoratorController? Parent { get; }

    public abstract bool IsSatisfied<T1, T2>(SceneObject? other, T1 decoratingInfo)
        where T1 : IStateDecoratingInfo<T2>
        where T2 : IStateDecoration;
}
