using Engine;

namespace ZTFramework.Decorators;

/// <summary>A decorator component in a <see cref="DecoratorController"/>'s stack, whatever it decorates.</summary>
public abstract class StateDecoratorBase : Component
{
    private List<StateDecoratorConditionBase> _conditions = new();

    /// <summary>The controller whose stack holds this decorator; set by <see cref="Init"/>.</summary>
    public DecoratorController? ParentController { get; private set; }

    /// <summary>All must hold for the decorator to apply; filled by the game.</summary>
    public List<StateDecoratorConditionBase> Conditions
    {
        get => _conditions;
        set => _conditions = value ?? new List<StateDecoratorConditionBase>();
    }

    public void Init(DecoratorController dc) => ParentController = dc;
}
