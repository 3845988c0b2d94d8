using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// The sorting layers by name, in draw order (earlier layers draw first). Starts as "Default", "UI", "UIHighlight";
/// the game may add layers or reorder them. A renderer naming an unknown layer draws in "Default", with one warning.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultLayer = "Default";

    private readonly List<string> _names = [DefaultLayer, "UI", "UIHighlight"];
    private readonly Dictionary<string, int> _order = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    internal SortingLayers() => Reindex();

    public IReadOnlyList<string> Names => _names;

    /// <summary>Adds a layer after the others; adding a known name does nothing.</summary>
    public void Add(string name)
    {
        ValidateName(name);
        if (!_order.ContainsKey(name))
        {
            _names.Add(name);
            Reindex();
        }
    }

    /// <summary>Replaces the layer order; "Default" must be among the names, each name once.</summary>
    /// <exception cref="ArgumentException">A name is empty or repeated, or "Default" is missing.</exception>
    public void SetOrder(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            ValidateName(name);
            if (!seen.Add(name))
            {
                throw new ArgumentException($"Sorting layer '{name}' is named twice.", nameof(names));
            }
        }

        if (!seen.Contains(DefaultLayer))
        {
            throw new ArgumentException("The sorting layers must include \"Default\".", nameof(names));
        }

        _names.Clear();
        _names.AddRange(names);
        Reindex();
    }

    public bool Contains(string name) => _order.ContainsKey(name);

    /// <summary>The layer's place in the draw order; an unknown name counts as "Default".</summary>
    public int OrderOf(string? name)
    {
        if (name is not null && _order.TryGetValue(name, out var order))
        {
            return order;
        }

        if (_warned.Add(name ?? string.Empty))
        {
            EngineConsole.LogWarning($"Unknown sorting layer '{name}': drawing in \"{DefaultLayer}\".");
        }

        return _order[DefaultLayer];
    }

    private static void ValidateName(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A sorting layer needs a name.", nameof(name));
        }
    }

    private void Reindex()
    {
        _order.Clear();
        for (var i = 0; i < _names.Count; i++)
        {
            _order[_names[i]] = i;
        }
    }
}
