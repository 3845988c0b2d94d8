namespace ZTFramework.Helpers;

/// <summary>Marks a serialized reference field whose concrete class the designer picks from the subclasses of the field's type.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SubclassPicker : Attribute
{
}
