namespace Zentha.ZTGame.Debugging;

/// <summary>A set of options the debug console shows; a dynamic one announces options added and removed later.</summary>
public interface IDebugOptionContainer
{
    bool IsDynamic { get; }

    event Action<DebugOptionDefinition>? OptionAdded;

    event Action<DebugOptionDefinition>? OptionRemoved;

    IReadOnlyList<DebugOptionDefinition> GetOptions();
}
