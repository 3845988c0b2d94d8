namespace ZTFramework.StatSystem;

/// <summary>The stage of a stat at which a modifier works.</summary>
public enum EStatModifierType
{
    Final = 0,
    Base = 1,
    Current_Once = 2,
    Current_Continuous = 3,
}
