namespace ZTFramework.Helpers;

/// <summary>Root of the annotations that the editor checks one field at a time.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public abstract class OneByOneAttribute : Attribute
{
    protected OneByOneAttribute()
    {
    }
}
