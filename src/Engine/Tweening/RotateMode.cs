namespace Engine.Tweening;

/// <summary>How a rotation tween given in Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way on each axis: 350° to 10° turns 20°.</summary>
    Fast,

    /// <summary>Exactly the angles given: 0° to 720° turns twice.</summary>
    FastBeyond360,
}
