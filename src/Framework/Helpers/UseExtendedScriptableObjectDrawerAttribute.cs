namespace ZTFramework.Helpers;

/// <summary>Marks a field or class whose configuration-asset references the editor draws with their content inline.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UseExtendedScriptableObjectDrawerAttribute : Attribute
{
}
