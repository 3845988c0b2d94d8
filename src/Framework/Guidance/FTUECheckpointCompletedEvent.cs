using ZTFramework.EventBus;

namespace ZTFramework.Guidance;

/// <summary>Raised on the bus once a checkpoint with steps has run its last one.</summary>
public readonly struct FTUECheckpointCompletedEvent : IEvent
{
}
