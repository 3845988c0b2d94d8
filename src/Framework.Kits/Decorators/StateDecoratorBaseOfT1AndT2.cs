using Engine;

namespace ZTFramework.Decorators;

/// <summary>A decorator of infos of type <typeparamref name="T1"/> that reports its changes as <typeparamref name="T2"/>.</summary>
public abstract class StateDecoratorBase<T1, T2> : StateDecoratorBase
    where T1 : IStateDecoratingInfo<T2>
    where T2 : IStateDecoration
{
    public event Action<SceneObject?, T1>? OnBeforeDecoration;

    public event Action<SceneObject?, T1, T2>? OnAfterDecoration;

    /// <summary>True when every condition holds for this exchange (no condition: true); the first false decides.</summary>
    public bool CanDecorate(SceneObject? other, T1 decoratingInfo)
    {
        var conditions = Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].IsSatisfied<T1, T2>(other, decoratingInfo))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Gives the decorated info and what was changed.</summary>
    public abstract T1 Decorate(T1 decoratingInfo, out T2 decoration);

    internal T1 Apply(SceneObject? other, T1 info)
    {
        OnBeforeDecoration?.Invoke(other, info);
        info = Decorate(info, out var decoration);
        OnAfterDecoration?.Invoke(other, info, decoration);
        return info;
    }
}
