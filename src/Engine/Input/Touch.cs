namespace Engine.Input;

/// <summary>One finger on the screen in the current frame. Positions are screen pixels, origin lower-left.</summary>
public readonly record struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, int tapCount)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
        TapCount = tapCount;
    }

    /// <summary>Identifies the finger for as long as it stays down; not its position in the touch list.</summary>
    public int FingerId { get; }

    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame; zero in the frame the touch began.</summary>
    public Vector2 DeltaPosition { get; }

    public TouchPhase Phase { get; }

    /// <summary>Taps in quick succession at this spot, as the touch screen reports them (1 for a single tap).</summary>
    public int TapCount { get; }
}
