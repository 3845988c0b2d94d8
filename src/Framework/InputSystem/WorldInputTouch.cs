using Engine;

namespace ZTFramework.InputSystem;

/// <summary>The recognizer's record of one input slot; made once per slot and reused for every touch in it.</summary>
public class WorldInputTouch
{
    public Vector2 StartPoint;
    public Vector2 PrevPoint;
    public Vector2 TouchPoint;
    public Vector2 DeltaMove;
    public bool IsTouchDown;
    public bool IsMovedForDrag;
    public bool IsDragPaused;
    public bool IsMovedFromStartPos;
    public bool IsMovedForSwipe;
    public Vector2 SwipeStartPoint;
    public Vector2 FingerUpSwipePivotPos;
    public float FingerUpSwipePivotChangeTime;
    public ESwipeDirection SwipeDirection;
    public bool IsSwipePossible;
    public bool IsAlreadySwiped;
    public float StartTime;
    public float LastMoveTime;
    public ScreenArea TouchStartScreenArea;
    public ScreenArea TouchContinueScreenArea;
}
