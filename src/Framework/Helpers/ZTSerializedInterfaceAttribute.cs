using System.Reflection;
using Engine;

namespace ZTFramework.Helpers;

/// <summary>
/// Marks a serialized reference field of a component that must hold an object of the given type (as a rule an
/// interface, which the field's own type cannot express).
/// </summary>
public sealed class ZTSerializedInterfaceAttribute : ValidationAttribute
{
    private readonly Type _type;
    private string _error = string.Empty;

    public ZTSerializedInterfaceAttribute(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _type = type;
    }

    public override string ErrorMessage => _error;

    /// <summary>
    /// True for an empty or destroyed value and for a value of the required type. A component of another type is
    /// replaced by its object's component of the required type; when there is none the field is cleared and the
    /// result is false. Any failure to read or set the field gives false.
    /// </summary>
    public override bool Validate(FieldInfo field, Component instance)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(instance);
        _error = $"Property: {field.Name} on GameObject: {instance.Name} is not {_type.Name}";
        try
        {
            var value = field.GetValue(instance);
            if (value is null || (value is EngineObject engineObject && !EngineObject.Exists(engineObject)))
            {
                return true;
            }

            if (_type.IsInstanceOfType(value))
            {
                return true;
            }

            var found = FindOnSameObject((Component)value);
            field.SetValue(instance, found);
            return found is not null;
        }
        catch (Exception ex) when (ex is InvalidCastException or ArgumentException or FieldAccessException or TargetException or InvalidOperationException)
        {
            return false;
        }
    }

    private Component? FindOnSameObject(Component value)
    {
        var components = new List<Component>();
        value.SceneObject.GetComponents(components);
        foreach (var component in components)
        {
            if (_type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }
}
