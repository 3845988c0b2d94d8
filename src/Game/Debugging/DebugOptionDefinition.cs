/*
 * Holds one debug option as an immutable record whose kind decides which delegates it carries. The
 * private constructor leaves Int and Button as the ways to make one, and both reject null
 * delegates, so code that has checked Kind can call the matching delegate without a null test.
 */
namespace Zentha.ZTGame.Debugging;

/// <summary>The console's record of one option: its name, category, kind, getter and setter (or action) and sort priority.</summary>
public sealed class DebugOptionDefinition
{
    private DebugOptionDefinition(string name, string category, EDebugOptionKind kind, Func<int>? getter, Action<int>? setter, Action? action, int sortPriority)
    {
        Name = name;
        Category = category;
        Kind = kind;
        Getter = getter;
        Setter = setter;
        Action = action;
        SortPriority = sortPriority;
    }

    public string Name { get; }

    public string Category { get; }

    public EDebugOptionKind Kind { get; }

    /// <summary>
    /// Present for Int options only, and called at every refresh of the row, so it should be cheap
    /// and free of side effects.
    /// </summary>
    public Func<int>? Getter { get; }

    public Action<int>? Setter { get; }

    /// <summary>
    /// Present for Action options only.
    /// </summary>
    public Action? Action { get; }

    /// <summary>Lower first within a category.</summary>
    public int SortPriority { get; }

    public static DebugOptionDefinition Int(string name, string category, Func<int> getter, Action<int> setter, int sortPriority = 0)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new DebugOptionDefinition(name, category, EDebugOptionKind.Int, getter, setter, null, sortPriority);
    }

    public static DebugOptionDefinition Button(string name, string category, Action action, int sortPriority = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new DebugOptionDefinition(name, category, EDebugOptionKind.Action, null, null, action, sortPriority);
    }
}
