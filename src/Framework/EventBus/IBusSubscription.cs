namespace ZTFramework.EventBus;

/// <summary>A subscription on one event bus that can be registered and removed again.</summary>
public interface IBusSubscription
{
    void Register();

    void Deregister();
}
