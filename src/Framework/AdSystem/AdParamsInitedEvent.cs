using ZTFramework.EventBus;

namespace ZTFramework.AdSystem;

/// <summary>A reward controller's ad parameters are ready.</summary>
public sealed record AdParamsInitedEvent(AdRewardControllerBase AdRewardController) : IEvent;
