namespace ZTFramework.EventBus;

/// <summary>
/// Type discovery over the program's own modules. Types are not found by scanning the loaded code: each module
/// registers its types here when they are defined, and <see cref="GetTypes"/> filters the registered ones.
/// </summary>
public static class PredefinedAssemblyUtil
{
    /// <summary>The kinds of the program's own modules; <see cref="GetAssemblyType"/> recognises them by name.</summary>
    public enum AssemblyType
    {
        Game = 0,
        GameEditor = 1,
        GameEditorFirstPass = 2,
        GameFirstPass = 3,
    }

    /// <summary>The module names, in the order of <see cref="AssemblyType"/>.</summary>
    public static readonly IReadOnlyList<string> ModuleNames = ["Game", "Game.Editor", "Game.Editor.FirstPass", "Game.FirstPass"];

    // One registry for the whole program, which worlds on several threads read and add to: every use is under the gate.
    private static readonly Dictionary<AssemblyType, List<Type>> Registered = new();
    private static readonly Lock Gate = new();

    /// <summary>
    /// Records <paramref name="type"/> as a type of the module named <paramref name="moduleName"/>, after the types
    /// registered for it before. Returns false, recording nothing, for a name that is not one of
    /// <see cref="ModuleNames"/> or a type already recorded for that module.
    /// </summary>
    public static bool Register(string moduleName, Type type)
    {
        ArgumentNullException.ThrowIfNull(moduleName);
        ArgumentNullException.ThrowIfNull(type);
        if (GetAssemblyType(moduleName) is not { } kind)
        {
            return false;
        }

        lock (Gate)
        {
            if (!Registered.TryGetValue(kind, out var types))
            {
                types = new List<Type>();
                Registered.Add(kind, types);
            }

            if (types.Contains(type))
            {
                return false;
            }

            types.Add(type);
            return true;
        }
    }

    /// <summary>
    /// Every registered type of the main game module, then of the first-pass module, that is not
    /// <paramref name="interfaceType"/> itself and can be used as one, each module in registration order. The editor
    /// modules are not searched.
    /// </summary>
    public static List<Type> GetTypes(Type interfaceType)
    {
        ArgumentNullException.ThrowIfNull(interfaceType);
        var results = new List<Type>();
        lock (Gate)
        {
            AddTypesFromAssembly(Registered.GetValueOrDefault(AssemblyType.Game), interfaceType, results);
            AddTypesFromAssembly(Registered.GetValueOrDefault(AssemblyType.GameFirstPass), interfaceType, results);
        }

        return results;
    }

    private static AssemblyType? GetAssemblyType(string assemblyName)
    {
        for (var i = 0; i < ModuleNames.Count; i++)
        {
            if (string.Equals(ModuleNames[i], assemblyName, StringComparison.Ordinal))
            {
                return (AssemblyType)i;
            }
        }

        return null;
    }

    private static void AddTypesFromAssembly(List<Type>? types, Type interfaceType, List<Type> results)
    {
        if (types is null)
        {
            return;
        }

        for (var i = 0; i < types.Count; i++)
        {
            var type = types[i];
            if (type != interfaceType && interfaceType.IsAssignableFrom(type))
            {
                results.Add(type);
            }
        }
    }
}
