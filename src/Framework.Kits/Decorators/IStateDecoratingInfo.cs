namespace ZTFramework.Decorators;

/// <summary>A value offered to a decorator controller, whose decorators report their changes as <typeparamref name="T"/>.</summary>
public interface IStateDecoratingInfo<T>
    where T : IStateDecoration
{
}
