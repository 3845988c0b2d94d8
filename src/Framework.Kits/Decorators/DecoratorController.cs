using Engine;

namespace ZTFramework.Decorators;

/// <summary>
/// A stack of decorators that adjust a value before it takes effect, newest first. The stack starts with the
/// decorators found under the carrier on first use and changes only through attach, detach and reset. Main thread only.
/// </summary>
public class DecoratorController : Component
{
    private Transform? _decoratorCarrier;
    private List<StateDecoratorBase>? _decorators;

    /// <summary>Scene building: where the initial decorators are searched (the object and its active descendants).</summary>
    public Transform? DecoratorCarrier
    {
        get => _decoratorCarrier;
        set => _decoratorCarrier = value;
    }

    /// <summary>The stack, oldest first.</summary>
    public List<StateDecoratorBase> Decorators => _decorators ??= GatherDecorators();

    /// <summary>Adds a new decorator on a child object of the controller; it becomes the newest in the stack.</summary>
    public T AttachDecorator<T>()
        where T : StateDecoratorBase, new()
    {
        var decorators = Decorators;
        var holder = new SceneObject(typeof(T).Name, Transform);
        var decorator = holder.AddComponent<T>();
        decorators.Add(decorator);
        decorator.Init(this);
        return decorator;
    }

    /// <summary>Takes the decorator out of the stack and destroys its object, listed or not.</summary>
    public void DeattachDecorator(StateDecoratorBase decorator)
    {
        ArgumentNullException.ThrowIfNull(decorator);
        Decorators.Remove(decorator);
        if (EngineObject.Exists(decorator))
        {
            EngineObject.Destroy(decorator.SceneObject);
        }
    }

    /// <summary>Destroys every decorator component, newest first, leaving their objects; the stack ends empty.</summary>
    public void ResetDecorators()
    {
        var decorators = Decorators;
        for (var i = decorators.Count - 1; i >= 0; i--)
        {
            var decorator = decorators[i];
            decorators.RemoveAt(i);
            if (EngineObject.Exists(decorator))
            {
                EngineObject.Destroy(decorator);
            }
        }
    }

    /// <summary>
    /// Offers <paramref name="decoratingInfo"/> to every applicable decorator, newest first; each works on what the
    /// newer ones handed back. <paramref name="other"/> is the object on the other side of the exchange.
    /// </summary>
    public T1 Decorate<T1, T2>(SceneObject? other, T1 decoratingInfo)
        where T1 : IStateDecoratingInfo<T2>
        where T2 : IStateDecoration
    {
        var decorators = Decorators;
        var info = decoratingInfo;
        for (var i = decorators.Count - 1; i >= 0; i--)
        {
            if (i >= decorators.Count)
            {
                // A decorator detached others while decorating.
                continue;
            }

            if (decorators[i] is not StateDecoratorBase<T1, T2> decorator || !EngineObject.Exists(decorator))
            {
                continue;
            }

            if (decorator.CanDecorate(other, info))
            {
                info = decorator.Apply(other, info);
            }
        }

        return info;
    }

    private List<StateDecoratorBase> GatherDecorators()
    {
        var found = new List<StateDecoratorBase>();
        if (EngineObject.Exists(_decoratorCarrier))
        {
            _decoratorCarrier.GetComponentsInChildren(found);
        }

        for (var i = 0; i < found.Count; i++)
        {
            found[i].Init(this);
        }

        return found;
    }
}
