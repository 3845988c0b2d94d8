namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>How an ability, attack or volley finds its aim. There is no 2.</summary>
public enum ETarget
{
    NONE = 0,
    TARGET = 1,
    DIRECTION = 3,
    SELF_DIRECTION = 4,
    POSITION = 5,
}
