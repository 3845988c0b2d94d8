using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// A creator of an editor screen that is asked for on the event bus by <typeparamref name="TEvent"/>: it registers
/// its binding when it wakes, removes that same binding when it is destroyed, and creates its view model on every
/// request (the live one while it still stands).
/// </summary>
public abstract class EditorRequestVMCreator<T, TEvent> : VMCreator_TypeBased<T>
    where T : VMBase
    where TEvent : IEvent
{
    private BusSubscription<TEvent>? _binding;

    /// <summary>Answers a request; by default creates the view model.</summary>
    protected virtual void OnRequested(TEvent request) => TryCreateVM(out _);

    protected override void AwakeCore()
    {
        (_binding ??= new BusSubscription<TEvent>(OnRequested)).Register();
        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        _binding?.Deregister();
        base.OnDestroyCore();
    }

    protected override void OnCloned(Engine.Component original)
    {
        _binding = null;
        base.OnCloned(original);
    }
}
