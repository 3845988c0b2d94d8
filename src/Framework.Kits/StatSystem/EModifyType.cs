namespace ZTFramework.StatSystem;

/// <summary>How a modifier's value changes what it modifies.</summary>
public enum EModifyType
{
    Add = 0,
    Multiply = 1,
    Perc = 2,
}
