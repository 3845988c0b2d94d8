using System.Reflection;
using Engine;

namespace ZTFramework.Helpers;

/// <summary>An annotation that checks the value of the field it marks (editor only).</summary>
public abstract class ValidationAttribute : OneByOneAttribute
{
    /// <summary>Whether <paramref name="field"/> of <paramref name="instance"/> holds an acceptable value.</summary>
    public abstract bool Validate(FieldInfo field, Component instance);

    /// <summary>What the last <see cref="Validate"/> found wrong.</summary>
    public abstract string ErrorMessage { get; }
}
