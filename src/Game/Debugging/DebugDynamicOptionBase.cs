namespace Zentha.ZTGame.Debugging;

/// <summary>An option container whose subclasses build their options in their constructor.</summary>
public abstract class DebugDynamicOptionBase : IDebugOptionContainer
{
    private readonly List<DebugOptionDefinition> _options = new();

    public event Action<DebugOptionDefinition>? OptionAdded;

    public event Action<DebugOptionDefinition>? OptionRemoved;

    public bool IsDynamic => true;

    /// <summary>The option list itself, in the order the options were added.</summary>
    public IReadOnlyList<DebugOptionDefinition> GetOptions() => _options;

    public void AddOptionDefinition(DebugOptionDefinition def)
    {
        ArgumentNullException.ThrowIfNull(def);
        _options.Add(def);
        OptionAdded?.Invoke(def);
    }

    public void RemoveOptionDefinition(DebugOptionDefinition def)
    {
        ArgumentNullException.ThrowIfNull(def);
        _options.Remove(def);
        OptionRemoved?.Invoke(def);
    }
}
