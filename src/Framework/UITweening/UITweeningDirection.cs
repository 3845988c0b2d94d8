namespace ZTFramework.UITweening;

/// <summary>Direction of travel; the value is the sign of the time step (a new tweener holds 0, neither way).</summary>
public enum UITweeningDirection
{
    Reverse = -1,
    Forward = 1,
}
