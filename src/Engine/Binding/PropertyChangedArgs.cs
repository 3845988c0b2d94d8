using System.Collections.Concurrent;
using System.ComponentModel;

namespace Engine.Binding;

/// <summary>
/// Shared, immutable event arguments per property name, so a setter that runs every frame (a tweened fill width)
/// announces itself without allocating.
/// </summary>
public static class PropertyChangedArgs
{
    private static readonly ConcurrentDictionary<string, PropertyChangedEventArgs> Cache = new(StringComparer.Ordinal);

    /// <summary>The arguments for <paramref name="propertyName"/>; the same object on every call with that name.</summary>
    public static PropertyChangedEventArgs For(string propertyName)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        return Cache.TryGetValue(propertyName, out var args) ? args : Cache.GetOrAdd(propertyName, static n => new PropertyChangedEventArgs(n));
    }

    /// <summary>Raises <paramref name="handler"/> (when anyone listens) with <paramref name="sender"/> and the name.</summary>
    public static void Raise(PropertyChangedEventHandler? handler, object sender, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(sender);
        handler?.Invoke(sender, For(propertyName));
    }
}
