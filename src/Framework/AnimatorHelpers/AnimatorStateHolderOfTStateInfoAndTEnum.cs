namespace ZTFramework.AnimatorHelpers;

/// <summary>Maps each configured <typeparamref name="TEnum"/> value to a state name; the table is built on first use.</summary>
public abstract class AnimatorStateHolder<TStateInfo, TEnum> : AnimatorStateHolder
    where TStateInfo : AnimatorStateHolder.StateInfo<TEnum>
    where TEnum : struct, Enum
{
    private TStateInfo[] _states = [];
    private Dictionary<TEnum, string>? _stateDict;

    /// <summary>The configured pairs; setting them drops a table already built.</summary>
    public TStateInfo[] States
    {
        get => _states;
        set
        {
            _states = value ?? [];
            _stateDict = null;
        }
    }

    /// <summary>The name configured for <paramref name="state"/>; a missing or twice-configured state is an error.</summary>
    public string GetStateName(TEnum state)
    {
        var table = _stateDict ??= Build();
        return table.TryGetValue(state, out var name)
            ? name
            : throw new KeyNotFoundException($"{GetType().Name} on '{Name}' has no state name for {state}.");
    }

    protected override void OnCloned(Engine.Component original) => _stateDict = null;

    private Dictionary<TEnum, string> Build()
    {
        var table = new Dictionary<TEnum, string>();
        foreach (var info in _states)
        {
            if (!table.TryAdd(info.State, info.StateName))
            {
                throw new InvalidOperationException($"{GetType().Name} on '{Name}' configures {info.State} more than once.");
            }
        }

        return table;
    }
}
