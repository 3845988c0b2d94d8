namespace ZTFramework.UITweening;

/// <summary>Settings of a value tween. <see cref="UITweeningEaseEnum.Curve"/> and <see cref="UITweeningEaseEnum.Shake"/>
/// are not available: a value tween has no curve.</summary>
public sealed class UIVirtualValueTweenerInfo
{
    public float From;
    public float To;
    public float Duration;
    public bool IgnoreTimeScale = true;
    public UITweeningEaseEnum Ease = UITweeningEaseEnum.Linear;

    /// <summary>Receives every value, and whether it is the last.</summary>
    public Action<float, bool>? Callback;
}
