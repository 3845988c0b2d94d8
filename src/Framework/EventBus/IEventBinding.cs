namespace ZTFramework.EventBus;

/// <summary>The handlers that one subscription of <typeparamref name="T"/> events holds.</summary>
public interface IEventBinding<T>
{
    Action<T> OnEvent { get; set; }

    Action OnEventNoArgs { get; set; }
}
