using Engine;
using ZTFramework.ResetableSystem;

namespace ZTFramework.BlackboardSystem;

/// <summary>
/// Typed access by name to the <see cref="BlackboardVariable"/> components on this object (not its children). The
/// variables are collected on first use and never again: variables added later are not seen.
/// </summary>
public class Blackboard : Component, IResetable
{
    private BlackboardVariable[]? _variables;
    private Dictionary<string, BlackboardVariable>? _variableMap;

    private BlackboardVariable[] _Variables => _variables ??= CollectVariables();

    private Dictionary<string, BlackboardVariable> _VariableMap
    {
        get
        {
            if (_variableMap is not null)
            {
                return _variableMap;
            }

            // Stored before it is filled: after a duplicate name fails the build, later lookups use what was added.
            _variableMap = new Dictionary<string, BlackboardVariable>(StringComparer.Ordinal);
            var variables = _Variables;
            for (var i = 0; i < variables.Length; i++)
            {
                if (!_variableMap.TryAdd(variables[i].Name, variables[i]))
                {
                    throw new ArgumentException($"The blackboard on '{SceneObject.Name}' has two variables named '{variables[i].Name}'.");
                }
            }

            return _variableMap;
        }
    }

    /// <summary>
    /// The value of the variable <paramref name="name"/>; false (and the default) when there is no such live
    /// variable. Asking for a type the variable does not hold is an <see cref="InvalidCastException"/>.
    /// </summary>
    public bool TryGetValue<T>(string name, out T value)
    {
        value = default!;
        if (!TryGetLiveVariable(name, out var variable))
        {
            return false;
        }

        // The typed path avoids boxing value kinds on every read.
        value = variable is BlackboardVariable<T> typed ? typed.Value : (T)variable.GetValue()!;
        return true;
    }

    /// <summary>Sets the variable <paramref name="name"/>; false when there is no such live variable.</summary>
    public bool TrySetValue<T>(string name, T value)
    {
        if (!TryGetLiveVariable(name, out var variable))
        {
            return false;
        }

        if (variable is BlackboardVariable<T> typed)
        {
            typed.Value = value;
        }
        else
        {
            variable.SetValue(value);
        }

        return true;
    }

    /// <summary>The variable named <paramref name="name"/>; a <see cref="KeyNotFoundException"/> when there is none.</summary>
    public BlackboardVariable GetVariable(string name) => _VariableMap[name];

    /// <summary>Puts every variable back to its remembered value.</summary>
    public virtual void ResetResetable()
    {
        var variables = _Variables;
        for (var i = 0; i < variables.Length; i++)
        {
            variables[i].ResetResetable();
        }
    }

    private bool TryGetLiveVariable(string name, out BlackboardVariable variable)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_VariableMap.TryGetValue(name, out var found) && EngineObject.Exists(found))
        {
            variable = found;
            return true;
        }

        variable = null!;
        return false;
    }

    private BlackboardVariable[] CollectVariables()
    {
        var found = new List<BlackboardVariable>();
        SceneObject.GetComponents(found);
        return found.ToArray();
    }
}
