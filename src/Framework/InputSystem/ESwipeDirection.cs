namespace ZTFramework.InputSystem;

/// <summary>Direction of a swipe; <see cref="Up"/> is towards positive screen y.</summary>
public enum ESwipeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
