using Engine;
using ZTFramework.EventBus;
using ZTFramework.Tasks;

namespace PuzzleLevelEditor;

/// <summary>A scene task that raises a request without fields on the event bus and completes at once.</summary>
public sealed class ZTTask_RaiseEvent<TEvent> : ZTTask
    where TEvent : struct, IEvent
{
    public override ETaskStatus Execute(Component caller)
    {
        EventBus<TEvent>.Raise(new TEvent());
        return ETaskStatus.Completed;
    }
}
